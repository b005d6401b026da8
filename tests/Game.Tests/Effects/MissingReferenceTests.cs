/*
 * Checks that components whose required reference was never set warn and skip their work instead
 * of throwing. One theory runs for each pair of component type and reference wording: it puts the
 * component on an otherwise empty object, runs a frame, calls the designer-facing operation if
 * there is one, and looks for the expected warning.
 */
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Game.Tests.Effects;

public class MissingReferenceTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The text must match the component's own wording exactly, since it is built into the expected
    /// line.
    /// </summary>
    public static TheoryData<Type, string> Components => new()
    {
        { typeof(SetCameraFlashEvent), "post-effect renderer" },
        { typeof(FadeCanvasGroup), "canvas group" },
        { typeof(ImageFadeInAndOut), "image" },
        { typeof(Slideshow_Sprite), "sprite renderer" },
        { typeof(PositionLerper), "target transform" },
        { typeof(FlashPostFX), "post-effect renderer" },
        { typeof(RandomAnimationSpeed), "animator" },
        { typeof(ObjectHighlight), "collider" },
        { typeof(ManualParticleUpdater), "particle system" },
        { typeof(SpriteRendererAlphaFlicker), "sprite renderer or image" },
        { typeof(SetSortingOrder), "sprite renderer" },
        { typeof(ChangeSceneEvent), "cutscene" },
    };

    [Theory]
    [MemberData(nameof(Components))]
    public void A_missing_reference_gives_one_clear_line_and_the_step_is_skipped(Type type, string what)
    {
        var o = new SceneObject("bare");
        // Creating from a Type needs a public parameterless constructor, and leaves the references
        // unset.
        var c = (Component)Activator.CreateInstance(type)!;
        o.AddComponent(c);
        _run.Scene.Add(o);
        _run.Frame();
        // the operations designers call
        switch (c)
        {
            // Only types that act on request are listed; the others have to warn from the frames
            // alone.
            case SetCameraFlashEvent f: f.SetFlash(); break;
            case FadeCanvasGroup g: g.StartFadeIn(); break;
            case PositionLerper p: p.Run(); break;
            case SetSortingOrder s: s.SpriteRenderer_SetSortingOrder(3); break;
            case ChangeSceneEvent e: e.ChangeScene(); break;
        }
        _run.Frames(2);
        string line = type.Name + " on 'bare' has no " + what + ".";
        Assert.Contains(line, _run.Warnings);
        Assert.Empty(_run.Errors);
    }
}
