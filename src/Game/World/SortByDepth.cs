using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Draws a figure in front of what stands behind it: its sorting order follows its height on the floor.</summary>
[ExecutionOrder(200)]
public sealed class SortByDepth : Component
{
    public SpriteRenderer? spriteRenderer;
    public int offset;

    protected override void OnStart() => spriteRenderer ??= GetComponentInChildren<SpriteRenderer>();

    protected override void OnLateUpdate()
    {
        if (spriteRenderer != null) spriteRenderer.SortingOrder = DepthOrder.For(Transform.Position.Y) + offset;
    }
}
