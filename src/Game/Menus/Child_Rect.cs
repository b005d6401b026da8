using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>Keeps its UI rectangle at a fixed offset from another one's anchored position (only in y with <see cref="onlyY"/>).</summary>
public sealed class Child_Rect : Component
{
    public RectTransform? _parent;
    public bool onlyY;
    public Vector2 _startingPosition;

    protected override void OnCreate() => _startingPosition = RectTransform.On(Object).AnchoredPosition;

    protected override void OnLateUpdate()
    {
        if (_parent == null || !Exists(_parent)) return;
        var own = RectTransform.On(Object);
        var follow = _parent.AnchoredPosition + _startingPosition;
        own.AnchoredPosition = onlyY ? new Vector2(own.AnchoredPosition.X, follow.Y) : follow;
    }
}
