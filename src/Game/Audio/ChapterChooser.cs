/*
 * Lets the player choose one of three chapters and loads its first room. Each frame handles the
 * arrows first, then number keys, a click, confirm and back, and ends at the first that opens a
 * chapter. Opening and backing out both go through Leave, which sets the flag that shuts off
 * further input.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Picks a chapter by arrows, number keys, gamepad or click, and opens its first room.</summary>
public sealed class ChapterChooser : Component
{
    public SpriteRenderer[] Cards = Array.Empty<SpriteRenderer>();
    /// <summary>The first room of each chapter, one per card.</summary>
    public string[] FirstRooms = Array.Empty<string>();
    /// <summary>Where backing out goes (when the build has it).</summary>
    public string BackScene = "";
    public Color Chosen = Color.White, Idle = Color.Gray;
    int _selected;
    bool _leaving;

    protected override void OnStart() => Show();

    protected override void OnUpdate()
    {
        if (_leaving) return;
        var keys = InputDevices.Current.Keyboard;
        var input = MappedInput.input;
        int side = input?.RepeatedSide(GameActions.Horizontal, MenuInput.Repeat) ?? 0;
        if (side != 0)
        {
            // Adding 2 modulo 3 steps back by one without a negative remainder: left from 0 gives
            // 2, right from 2 gives 0.
            _selected = (_selected + (side < 0 ? 2 : 1)) % 3;
            Show();
        }
        for (int i = 0; i < 3; i++)
            if (keys.WasPressed(Key.Digit1 + i)) { Open(i); return; }
        if (InputDevices.Current.Mouse.WasPressed(MouseButton.Left))
        {
            var at = WorldPointer.PointerInWorld();
            for (int i = 0; i < Cards.Length; i++)
                if (Cards[i].IsVisible && Cards[i].Bounds.Contains(at)) { Open(i); return; }
        }
        // Opens the selection as the arrows left it earlier in this same frame.
        if (input != null && input.WasPressed(GameActions.InteractionA)) { Open(_selected); return; }
        if (keys.WasPressed(Key.Escape) || (input?.WasPressed(GameActions.Pause) ?? false) || (input?.WasPressed(GameActions.InteractionB) ?? false))
        {
            if (Runtime.SceneRegistry.Get(BackScene) != null) Leave(BackScene);
        }
    }

    void Show()
    {
        for (int i = 0; i < Cards.Length; i++) Cards[i].Color = i == _selected ? Chosen : Idle;
    }

    void Open(int chapter)
    {
        _selected = chapter;
        Show();
        // A chapter without a first room is only highlighted; _leaving stays false, so input goes
        // on.
        if (chapter < FirstRooms.Length) Leave(FirstRooms[chapter]);
    }

    void Leave(string scene)
    {
        _leaving = true;
        Runtime.Framework.SceneChanger.ChangeScene(scene);
    }
}
