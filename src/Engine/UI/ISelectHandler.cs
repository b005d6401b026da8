/*
 * Tells a component it was selected; the call carries no data.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public interface ISelectHandler { void OnSelect(); }
