/*
 * Lays out a small scene in which three hanging keys can be dragged to a chain beside a bed. Build
 * makes the status line and the hidden solved panel first, because the two outcome callbacks
 * capture them. The chain is then given those callbacks, one for a key that opens it and one for a
 * key that does not. The keys come last, each marked as right or wrong and wired so that its spot
 * starts its own Pickup.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Puzzles.CloseUpViewKit;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// Vael's room: three keys hang on the key board; drag one onto the chain round the bed's foot. Only one
/// of them fits; the others go back to their hooks.
/// </summary>
public static class KeyBoxRoom
{
    public const string SceneName = "KeyBox";
    public static readonly Vector3 BoardAt = new(-2.7f, 0.55f, 0f);
    public static readonly Vector3 BedAt = new(1.4f, -0.6f, 0f);
    /// <summary>
    /// Reads BedAt, so it must stay declared below it: static fields are set in textual order. The
    /// result is (3.15, -0.5, 0).
    /// </summary>
    public static readonly Vector3 ChainAt = BedAt + new Vector3(1.75f, 0.1f, 0f);
    /// <summary>The right key's hook (the middle one).</summary>
    public const int CorrectKey = 1;
    /// <summary>
    /// Shares its index with s_names and the hook number, so reorder the two arrays together.
    /// </summary>
    static readonly Color[] s_metals = { Palette.Mist, PuzzleArt.BrassLit, PuzzleArt.Copper };
    static readonly string[] s_names = { "Iron key", "Brass key", "Copper key" };

    /// <summary>
    /// Hooks are 0.9 apart around the board's centre: hook 0 is at x -3.6, hook 1 at -2.7 and hook
    /// 2 at -1.8.
    /// </summary>
    public static Vector3 KeyAt(int hook) => BoardAt + new Vector3(-0.9f + hook * 0.9f, 0.05f, 0f);

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        var status = Room(scene, "Vael's room",
            "Drag a key onto the bed's chain: hold the mouse button, the finger or the gamepad's south button.",
            "A key that does not fit goes back to its hook.");
        var solved = CloseUpKit.Solved(scene, "The padlock opens and the chain slides off the bed.", new Vector3(0, 1.95f, 0));
        Stage.Sprite(scene, "Board", CloseUpArt.KeyBoard, BoardAt + new Vector3(0, 0.25f, 0), 1f, 1);
        Stage.Sprite(scene, "Bed", CloseUpArt.Bed, BedAt, 0.9f, 1);

        var chain = scene.CreateObject("BedChain");
        chain.Transform.Position = ChainAt;
        chain.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.Chain, SortingOrder = 3 });
        chain.AddComponent(new BoxCollider2D { Size = new Vector2(1.0f, 1.9f), IsTrigger = true });
        // Clears the status first, so an earlier refusal does not stay up beside the solved panel.
        var unlocked = Steps(scene, "ChainOpens", () => { RoomLine.Show(status, ""); solved.SetActive(true); });
        var wrong = Steps(scene, "KeyDoesNotFit", () => RoomLine.Show(status, "It does not turn. Not this one."));
        chain.AddComponent(new VaelBedChain { _onUnlocked = unlocked, _GenericWrong = wrong });

        for (int i = 0; i < 3; i++)
        {
            var key = scene.CreateObject(s_names[i]);
            key.Transform.Position = KeyAt(i);
            var look = key.AddChild("Look");
            // Turns and shrinks the child alone, so the key object that carries the spot and the
            // drag keeps an upright, unscaled frame.
            look.Transform.LocalRotation = -90f;
            look.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
            look.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.SmallKey(s_metals[i]), SortingOrder = 10 });
            var k = key.AddComponent(new KeyboxKey { _isCorrectKey = i == CorrectKey });
            Spot(key, s_names[i], new Vector2(0.5f, 0.9f), k.Pickup);
        }
    }
}
