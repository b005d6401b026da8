namespace VaelRuk.Engine;

/// <summary>The live drawing components of the current run; each list is in creation order.</summary>
internal static class RenderRegistry
{
    static RenderRegistry() => RunStatics.Register(Reset);

    public static readonly SequenceList<Renderer> Renderers = new();
    public static readonly SequenceList<Camera> Cameras = new();
    public static readonly SequenceList<ParticleEmitter> Emitters = new();
    public static readonly SequenceList<MediaClock> Clocks = new();

    static void Reset()
    {
        Renderers.Clear();
        Cameras.Clear();
        Emitters.Clear();
        Clocks.Clear();
    }
}
