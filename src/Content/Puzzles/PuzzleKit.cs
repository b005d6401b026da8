/*
 * Builds small scene pieces from engine parts: world text, one-action lists, a cursor mark and
 * one-shot animator states. Each builder attaches its components or states to the scene, object or
 * controller passed in, and all but the cursor mark return the result for the caller to wire up.
 * The only state kept here is the arrow sprite, painted on first use and then shared.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Puzzles;

/// <summary>Small builders the puzzle rooms share.</summary>
internal static class PuzzleKit
{
    public static WorldText Text(Scene scene, string name, string text, Vector3 position, float size, Color color, int order = 50)
        => Text(scene.CreateObject(name), text, position, size, color, order, world: true);

    /// <summary>
    /// Moves the object itself, so anything else on it moves too; the position is local to the
    /// parent unless world is set.
    /// </summary>
    public static WorldText Text(SceneObject o, string text, Vector3 position, float size, Color color, int order = 50, bool world = false)
    {
        if (world) o.Transform.Position = position;
        else o.Transform.LocalPosition = position;
        return o.AddComponent(new WorldText { Text = text, Color = color, FontSize = size, UnitsPerPoint = 0.01f, SortingOrder = order, Alignment = TextAlignment.MiddleCenter });
    }

    /// <summary>An action list holding one action.</summary>
    public static ActionList List(Scene scene, string name, ActionBase action)
    {
        var list = scene.CreateObject(name).AddComponent<ActionList>();
        list.actions.Add(action);
        return list;
    }

    /// <summary>The lists that hide the cursor for gamepad play and bring it back.</summary>
    public static (ActionList hide, ActionList show) CursorLists(Scene scene)
        => (List(scene, "DisableCursor", ActionSet.Create<ActionCursorVisibility>(a => { a.shown = false; })),
            List(scene, "EnableCursor", ActionSet.Create<ActionCursorVisibility>(a => { a.shown = true; })));

    /// <summary>The mark drawn for the simulated cursor.</summary>
    public static void CursorMark(Scene scene)
    {
        var o = scene.CreateObject("CursorMark");
        o.AddComponent(new SpriteRenderer { Sprite = CursorArrow, SortingOrder = 1000 });
        o.AddComponent<SimulatedCursorMark>();
    }

    static readonly Lazy<Sprite> s_arrow = new(() =>
    {
        var t = new Texture("CursorArrow", 48, 48);
        var tip = new[] { new Vector2(4, 4), new Vector2(40, 22), new Vector2(22, 26), new Vector2(16, 44) };
        // Subtracting 2.5 grows the outline by 2.5 pixels, so the ink goes first and the fill
        // leaves it showing as a rim.
        ShapePainter.Paint(t, Palette.Ink, p => ShapePainter.Polygon(p, tip) - 2.5f);
        ShapePainter.Paint(t, Palette.Parchment, p => ShapePainter.Polygon(p, tip));
        // Pivots on the tip at pixel (4, 4), so the object's position is the point aimed at.
        // Texture y runs down but pivot y runs up, hence 1 - 4/48, about 0.92.
        return t.ToSprite(160f, new Vector2(4f / 48f, 1f - 4f / 48f));
    });

    public static Sprite CursorArrow => s_arrow.Value;

    /// <summary>A state playing a clip, with a transition back to another state once it has run.</summary>
    public static AnimatorState OneShot(AnimatorController controller, AnimationClip clip, AnimatorState back)
    {
        // Nothing leads into this state yet; the caller adds the transition that starts it.
        var state = controller.AddState(clip.Name, clip, 0);
        state.AddTransition(back).AfterExitTime(1f);
        return state;
    }
}
