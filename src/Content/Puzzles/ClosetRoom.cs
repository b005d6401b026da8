using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The closet of Vael's room: click a piece of clothing to push it aside, and again to hang it back; what
/// hangs there hides things on the closet's back wall. The blue dress's button can only be cut while the
/// dress hangs in place.
/// </summary>
public static class ClosetRoom
{
    public const string SceneName = "VaelHomeRoom_Closet";
    public const int CanCutId = 1;
    public const int CutButtonId = 2;
    public const string CutButtonLocal = "DressButtonCut";
    public const float RailY = 1.35f;
    public const float Slide = 1.1f;

    /// <summary>The clothes on the rail: name, picture kind, colour, where it hangs, its constant ID.</summary>
    public static readonly (string name, int kind, Color color, float x, int id)[] Clothes =
    {
        ("coat_grey", 0, Color.FromHex(0x55565f), -1.7f, 101),
        (VaelHomeRoom_Closet_ClothesSlider.BlueDress, 1, CogArt.DressBlue, 0f, 102),
        ("shirt_red", 2, Color.FromHex(0x7a2a30), 1.7f, 103),
    };

    /// <summary>The things on the back wall: behind which piece, and what the message says.</summary>
    public static readonly (string name, string line)[] Hidden =
    {
        ("OldPhoto", "A photograph of the house, taken before the fire. Someone scratched out the windows."),
        ("Scratches", "Scratched into the wood, low down, where a child would reach: COUNT THE STONES."),
        ("LittleHook", "An empty hook. The dust shows a key hung here for a long time."),
    };

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        CloseUpKit.Stage(scene, "Vael's closet", "Click a piece of clothing to push it aside or hang it back; one moves at a time.", "Click what it uncovers.  Esc / Start: pause, save, load.");
        var locals = LocalVariables.Of(scene)!;
        locals.DefineBool(CanCutId, VaelHomeRoom_Closet_ClothesSlider.CanCutVariable, true);
        locals.DefineBool(CutButtonId, CutButtonLocal);
        Stage.Sprite(scene, "Closet", RoomArt.Closet, new Vector3(0, -0.2f, 10f), 1f, -50);

        var message = ToyKit.Message(scene, new Vector3(0, 2.0f, 0f));
        var swish = ToyKit.SoundList(scene, "ClothesSwish", ToySounds.Swish, 0.6f);

        // the wall first, so the clothes in front take the cursor's press
        var behind = new SceneObject[Hidden.Length];
        for (int i = 0; i < Hidden.Length; i++) behind[i] = WallThing(scene, i, message);
        for (int i = 0; i < Clothes.Length; i++) Piece(scene, i, behind[i], swish, message);


    }

    static SceneObject WallThing(Scene scene, int i, RoomMessage message)
    {
        var (name, line) = Hidden[i];
        var o = scene.CreateObject(name);
        o.Transform.Position = new Vector3(Clothes[i].x, 0.1f, 5f);
        Sprite picture = i switch
        {
            0 => Scenery.Panel(Palette.Mist, 40, 50, 4),
            1 => Scenery.Panel(Palette.Blood.WithAlpha(0.6f), 60, 20, 3),
            _ => PuzzleArt.Ring,
        };
        var r = Stage.Sprite(o, "Picture", picture, Vector3.Zero, i == 2 ? 0.3f : 0.75f, -30);
        if (i == 1) r.Transform.LocalScale = new Vector3(1.1f, 0.35f, 1f);
        ToyKit.Press(o, new Vector2(0.8f, 0.8f), () =>
        {
            if (!TempPauseMenu.TakesInput) message.Show(line);
        });
        o.SetActive(false);
        return o;
    }

    static void Piece(Scene scene, int i, SceneObject behind, ActionList swish, RoomMessage message)
    {
        var (name, kind, color, x, id) = Clothes[i];
        var o = scene.CreateObject(name);
        o.Transform.Position = new Vector3(x, RailY, 0f);
        Stage.Sprite(o, "Picture", RoomArt.Clothes(kind, color), Vector3.Zero, 1f, 10 + i);
        var slider = o.AddComponent(new VaelHomeRoom_Closet_ClothesSlider { _slideDistance = Slide, _coveredHotspotRight = behind, _OnSlide = swish });
        o.AddComponent(new ClothesSliderState { constantID = id, slider = slider });

        var hotspot = o.AddChild("Hotspot");
        float height = kind == 2 ? 1.5f : 2.2f;
        hotspot.Transform.LocalPosition = new Vector3(0, -height / 2f - 0.3f, 0);
        if (kind == 1) DressButton(hotspot, message);
        ToyKit.Press(hotspot, new Vector2(1.0f, height), () =>
        {
            if (!TempPauseMenu.TakesInput) slider.Slide();
        });
        slider._hotSpot = hotspot;
    }

    /// <summary>The dress's button: it can be cut while the dress hangs in place (the local variable says so).</summary>
    static void DressButton(SceneObject hotspot, RoomMessage message)
    {
        var button = hotspot.AddChild("DressButton");
        button.Transform.LocalPosition = new Vector3(0, 0.75f, -0.1f);
        var mark = Stage.Sprite(button, "Mark", RoomArt.Button, Vector3.Zero, 1f, 30);
        ToyKit.Press(button, new Vector2(0.3f, 0.3f), () =>
        {
            if (TempPauseMenu.TakesInput) return;
            var vars = GameRuntime.Current.Framework.Variables;
            if (vars.GetLocalBool(CutButtonId)) message.Show("The button is already in your pocket.");
            else if (vars.GetLocalBool(CanCutId))
            {
                vars.SetLocalBool(CutButtonId, true);
                mark.Enabled = false;
                message.Show("You snip the bone button off the blue dress.");
            }
            else message.Show("The dress swings away; you cannot reach the button.");
        });
        button.AddComponent(new CutButtonMark { mark = mark, cutVariableId = CutButtonId });
    }
}
