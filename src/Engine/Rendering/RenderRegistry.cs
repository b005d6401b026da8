namespace VaelRuk.Engine;

/// <summary>The live drawing components of the current run; each list is in the order they became live.</summary>
internal static class RenderRegistry
{
    static RenderRegistry() => RunStatics.Register(Reset);

    public static readonly List<Renderer> Renderers = new();
    public static readonly List<Camera> Cameras = new();
    public static readonly List<ParticleEmitter> Emitters = new();
    public static readonly List<MediaClock> Clocks = new();

    static void Reset()
    {
        Renderers.Clear();
        Cameras.Clear();
        Emitters.Clear();
        Clocks.Clear();
    }

    /// <summary>Inserts keeping creation order, so look-ups like the main camera do not depend on enable order.</summary>
    public static void AddByCreation<T>(List<T> list, T item) where T : Component
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Sequence > item.Sequence) i--;
        list.Insert(i, item);
    }
}
