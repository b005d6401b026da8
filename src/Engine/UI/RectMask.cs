using System.Numerics;

namespace VaelRuk.Engine.UI;

/// <summary>Shows what is below it only inside its rectangle (a scroll view's viewport wants one); hits outside miss.</summary>
public sealed class RectMask : Component
{
    protected override void OnCreate() => RectTransform.On(Object);
}
