using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Marks a menu that touch play leaves alone; it has no behaviour of its own.</summary>
public sealed class DontTouchMenu : Component { }

/// <summary>Marks an object of the motion-controller switch; it has no behaviour of its own.</summary>
public sealed class SwitchMotionController : Component { }

/// <summary>Holds a designer callback for an interaction click; it calls nothing itself.</summary>
public sealed class InteractionClickCallback : Component
{
    public SimpleEvent? callback;
}
