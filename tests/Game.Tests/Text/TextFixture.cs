using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Text;

/// <summary>
/// A run with the input layer, the framework (the text flags defined), a main camera and a screen canvas,
/// on a 1920 x 1080 screen at 60 frames a second. Labels use a fixed-metrics font: every character is
/// half the font size wide and a line is 1.2 times the font size high.
/// </summary>
sealed class TextFixture : IDisposable
{
    public static readonly IFontMetrics Font = new FixedFontMetrics();

    public TextFixture(SceneRegistry? scenes = null)
    {
        Run = new TestRun(scenes: scenes, layers: GameLayer.All);
        Input = InputMappingSystem.Install(Run.Runtime);
        Framework = AdventureSystem.For(Run.Runtime);
        var v = Framework.Variables;
        foreach (int id in new[] { GameVariables.BubbleComplete, GameVariables.BubbleShown, GameVariables.HudHidden, GameVariables.Paused, GameVariables.InventoryOpen })
            v.DefineGlobalBool(id, "Flag " + id);
        v.DefineGlobalInt(GameVariables.Coins, "Coins");
        v.DefineGlobalString(GameVariables.CoinTextBefore, "Coins before", "I have");
        v.DefineGlobalString(GameVariables.CoinTextAfter, "Coins after", "coins.");
        GameLanguages.Install(Framework.Settings);

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = cam.AddComponent<Camera>();
        Camera.OrthographicSize = 5f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        Run.Scene.Add(cam);

        CanvasObject = new SceneObject("ScreenCanvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Run.Scene.Add(CanvasObject);
    }

    public TestRun Run { get; }
    public InputMappingSystem Input { get; }
    public AdventureSystem Framework { get; }
    public Camera Camera { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public InputDevices Devices => Input.Devices;
    public double Now => Run.Runtime.Time.Time;

    public void Dispose() => Run.Dispose();

    public void Frame() => Run.Frame();
    public void Frames(int n) => Run.Frames(n);

    /// <summary>Frames until the condition holds; the frames it took (fails past the limit).</summary>
    public int FramesUntil(Func<bool> condition, int limit = 2000)
    {
        for (int n = 0; n < limit; n++)
        {
            if (condition()) return n;
            Frame();
        }
        Assert.Fail("The condition did not hold within " + limit + " frames.");
        return limit;
    }

    public void SetFlag(int id, bool on) => Framework.Variables.SetGlobalBool(id, on);

    /// <summary>A UI object of the given size under a parent (the screen canvas when none).</summary>
    public SceneObject Ui(string name, Vector2 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        var rt = RectTransform.On(o);
        rt.SetSize(size);
        o.SetParent(parent ?? CanvasObject, false);
        return o;
    }

    public static TextLabel Label(SceneObject o, float fontSize, bool wrap = true)
        => o.AddComponent<TextLabel>(l => { l.Font = Font; l.FontSize = fontSize; l.WordWrap = wrap; });

    /// <summary>A thought overlay: a group holding the bubble image (first) and the label.</summary>
    public ThoughtsText Thoughts(float width = 300f, float fontSize = 20f)
    {
        var group = Ui("ThoughtGroup", new Vector2(width + 40, 200));
        var bubble = Ui("Bubble", new Vector2(width + 40, 200), group).AddComponent<Image>();
        var o = new SceneObject("Thoughts");
        RectTransform.On(o).SetSize(new Vector2(width, 200));
        Label(o, fontSize);
        var t = o.AddComponent<ThoughtsText>(c => c.thoughtImage = bubble);
        o.SetParent(group, false);
        return t;
    }

    /// <summary>A monster overlay with its background image on the parent.</summary>
    public MonsterText Monster(float width = 400f, float fontSize = 30f)
    {
        var group = Ui("MonsterGroup", new Vector2(width, 100));
        group.AddComponent<Image>();
        var o = new SceneObject("Monster");
        RectTransform.On(o).SetSize(new Vector2(width, 100));
        Label(o, fontSize);
        var m = o.AddComponent<MonsterText>();
        o.SetParent(group, false);
        return m;
    }

    public PuppetText Puppet(float width = 400f, float fontSize = 30f)
    {
        var o = Ui("Puppet", new Vector2(width, 100));
        Label(o, fontSize);
        return o.AddComponent<PuppetText>();
    }

    public static Image BubbleOf(ThoughtsText t) => t.thoughtImage!;
    public static Image ImageOf(MonsterText m) => m.Object.Parent!.GetComponent<Image>()!;
}
