using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Audio;

/// <summary>
/// The "Sound" demo: choose a chapter and walk through its rooms while the meter shows each music track's
/// volume, the ambience beds and the footsteps; the pill box, the redrum mode and the season are switches.
/// </summary>
public static class SoundHub
{
    public const string SceneName = "Sound";

    static readonly (string title, string blurb)[] s_chapters =
    {
        ("Chapter 1", "the asylum: lullaby, cult corridor, tombs\nhospital hum, megaphones, drops, phones"),
        ("Chapter 2", "the twin house and the woods: doom, lost, forest\ninsects, river and frogs, wind, crows, owls"),
        ("Chapter 3", "the four seasons: exploring, castle, market, pianola\nspring, rain, winter; footprints in the snow"),
    };

    internal static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = Palette.Night; });
        var root = scene.CreateObject("Hub");
        DemoArt.Text(root, "Title", new Vector2(0f, 3.6f), "Sound", 56f, Palette.Parchment, TextAlignment.MiddleCenter);
        DemoArt.Text(root, "Subtitle", new Vector2(0f, 2.8f), "music, ambience and footsteps that follow the rooms", 22f, Palette.Mist, TextAlignment.MiddleCenter);
        var cards = new SpriteRenderer[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 5.6f;
            cards[i] = DemoArt.Box(root, "Card" + (i + 1), new Vector2(x, 0.2f), new Vector2(5f, 3.4f), Palette.Dusk, 0, fromLeft: false);
            DemoArt.Text(root, "CardTitle" + (i + 1), new Vector2(x, 1.3f), s_chapters[i].title, 30f, Palette.Candle, TextAlignment.MiddleCenter, 2);
            DemoArt.Text(root, "CardText" + (i + 1), new Vector2(x, 0.1f), s_chapters[i].blurb, 18f, Palette.Bone, TextAlignment.MiddleCenter, 2);
            DemoArt.Text(root, "CardKey" + (i + 1), new Vector2(x, -1.1f), "[" + (i + 1) + "]", 20f, Palette.Mist, TextAlignment.MiddleCenter, 2);
        }
        DemoArt.Text(root, "Help", new Vector2(0f, -3.3f), "←/→ choose   Enter or click to walk in   Esc back to the gallery", 18f, Palette.Fog, TextAlignment.MiddleCenter);
        root.AddComponent<ChapterChooser>(c => c.Cards = cards);
    }

    /// <summary>Picks a chapter by arrows, number keys, gamepad or click, and opens its first room.</summary>
    sealed class ChapterChooser : Component
    {
        public SpriteRenderer[] Cards = Array.Empty<SpriteRenderer>();
        int _selected;
        bool _leaving;

        protected override void OnStart() => Show();

        protected override void OnUpdate()
        {
            if (_leaving) return;
            var keys = InputDevices.Current.Keyboard;
            var input = MappedInput.input;
            if (input != null && input.WasPressed("Horizontal"))
            {
                _selected = (_selected + (input.GetAxisRaw("Horizontal") < 0 ? 2 : 1)) % 3;
                Show();
            }
            for (int i = 0; i < 3; i++)
                if (keys.WasPressed(Key.Digit1 + i)) { Open(i); return; }
            if (InputDevices.Current.Mouse.WasPressed(MouseButton.Left))
            {
                var at = SoundMeter.PointerInWorld();
                for (int i = 0; i < Cards.Length; i++)
                    if (DemoArt.Contains(Cards[i], at)) { Open(i); return; }
            }
            if (input != null && input.WasPressed("InteractionA")) { Open(_selected); return; }
            if (keys.WasPressed(Key.Escape) || (input?.WasPressed("Pause") ?? false) || (input?.WasPressed("InteractionB") ?? false))
            {
                if (Runtime.SceneRegistry.Get(SceneCatalog.Gallery) != null) Leave(SceneCatalog.Gallery);
            }
        }

        void Show()
        {
            for (int i = 0; i < Cards.Length; i++) Cards[i].Color = i == _selected ? Palette.Heather : Palette.Dusk;
        }

        void Open(int chapter)
        {
            _selected = chapter;
            Show();
            Leave(SoundRoom.RoomsOf(chapter + 1)[0]);
        }

        void Leave(string scene)
        {
            _leaving = true;
            Runtime.Framework.SceneChanger.ChangeScene(scene);
        }
    }
}
