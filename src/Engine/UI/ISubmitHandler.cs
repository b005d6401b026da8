/*
 * Lets a component react to a submit, which carries no data.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public interface ISubmitHandler { void OnSubmit(); }
