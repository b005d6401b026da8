/*
 * Lets a component react to a cancel, which carries no data.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public interface ICancelHandler { void OnCancel(); }
