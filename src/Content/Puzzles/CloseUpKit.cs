using VaelRuk.Game;
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Content.Pause;
using VaelRuk.Engine;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// What the close-up puzzle rooms share: the input rig, the room's services and pause menu (Escape saves
/// and loads), a dark stage, a title and hint, the drawn simulated cursor, and the "Solved" banner that the
/// puzzle's completion turns on.
/// </summary>
public static class CloseUpKit
{
    public const string SolvedObject = "Solved";

    public static void Stage(Scene scene, string title, string hint, string hint2 = "")
    {
        InputRig.Ensure();
        SceneSettings.AddTo(scene);
        PauseMenuContent.AddTo(scene);
        Art.Stage.Camera(scene, Palette.Ink, 0.45f, 0.04f, 2.7f);
        Art.Stage.Sprite(scene, "Backdrop", Scenery.Sky(Palette.Plum, Palette.Ink), new Vector3(0, 0, 20), new Vector2(10f, 5.6f), -100);
        PuzzleKit.Text(scene, "Title", title, new Vector3(0, 2.38f, 0), 24f, Palette.Bone);
        PuzzleKit.Text(scene, "Hint", hint, new Vector3(0, -2.2f, 0), 14f, Palette.Mist);
        if (hint2.Length > 0) PuzzleKit.Text(scene, "Hint2", hint2, new Vector3(0, -2.46f, 0), 13f, Palette.Fog);
        PuzzleKit.CursorMark(scene);
    }

    /// <summary>The banner shown once the puzzle is solved (inactive until then).</summary>
    public static SceneObject Solved(Scene scene, string line, Vector3 at)
    {
        var banner = scene.CreateObject(SolvedObject);
        banner.Transform.Position = at;
        Art.Stage.Sprite(banner, "Shade", Scenery.Square(Palette.Ink.WithAlpha(0.8f)), Vector3.Zero, 1f, 180).Transform.LocalScale = new Vector3(6.2f, 0.8f, 1f);
        PuzzleKit.Text(banner.AddChild("Text"), line, Vector3.Zero, 19f, PuzzleArt.BrassLit, 181);
        banner.SetActive(false);
        // opened from a story room, the solved puzzle hands back to it
        banner.AddComponent<HandBackOnSolved>();
        return banner;
    }

    /// <summary>A sprite whose look is dimmed by a shared material, so a highlight material can brighten it.</summary>
    public static readonly Material Dim = new("PuzzleDim") { Tint = new Color(0.72f, 0.72f, 0.76f, 1f) };
    public static readonly Material Lit = new("PuzzleLit") { Tint = new Color(1f, 0.96f, 0.84f, 1f) };

    /// <summary>Defines the global booleans a room needs, when the game's data has not.</summary>
    public static void Globals(params int[] ids)
    {
        var vars = GameRuntime.Current.Framework.Variables;
        foreach (int id in ids) GameVariables.Ensure(vars, id);
    }
}
