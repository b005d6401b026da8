using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A row of water waves, each child's wave started out of step with its neighbours and drawn by the row's depth.</summary>
public sealed class WaveRow : Component
{
    public const string Wave = "Wave";

    protected override void OnCreate()
    {
        var rng = Runtime.Random;
        int order = (int)MathF.Floor(-Transform.Position.Y);
        for (int i = 0; i < Object.ChildCount; i++)
        {
            var child = Object.GetChild(i);
            if (child.GetComponent<Animator>() is { } animator)
            {
                animator.Speed = rng.Range(0.28f, 0.32f);
                animator.Play(Wave, 0, rng.Range(0f, 0.03f));
            }
            if (child.GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = order;
        }
    }
}
