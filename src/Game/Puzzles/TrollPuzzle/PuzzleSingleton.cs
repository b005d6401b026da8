using VaelRuk.Engine;

namespace TrollPuzzle;

/// <summary>
/// One per scene: the first one created becomes <see cref="instance"/> and a later one removes itself
/// (the component, not its object).
/// </summary>
public abstract class PuzzleSingleton<T> : Component where T : PuzzleSingleton<T>
{
    static T? s_instance;
    static PuzzleSingleton() => RunStatics.Register(static () => s_instance = null);

#pragma warning disable IDE1006 // the puzzle's code reads it by this name
    public static T? instance => Component.Exists(s_instance) ? s_instance : null;
#pragma warning restore IDE1006

    /// <summary>False for a duplicate, which is on its way out.</summary>
    protected bool ClaimInstance()
    {
        if (instance is { } other && other != this)
        {
            Component.Destroy(this);
            return false;
        }
        s_instance = (T)this;
        return true;
    }

    protected override void OnCreate() => ClaimInstance();

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }
}
