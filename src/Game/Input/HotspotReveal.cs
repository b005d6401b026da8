using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// While "HotspotReveal" is held (or two fingers touch the screen) every hotspot that is on shows its label
/// over the room, at the middle of its area; letting go hides them. Never while the pause menu, a close-up
/// or a conversation is open, nor in a cutscene: the labels would point at things the player cannot use.
/// </summary>
[ExecutionOrder(9000)]
public sealed class HotspotReveal : Component
{
    public float fontSize = 26f;
    public Color textColor = new(0.96f, 0.92f, 0.82f, 1f);
    public Color backColor = new(0.05f, 0.03f, 0.08f, 0.78f);
    /// <summary>How far above the area's middle the label sits (screen pixels).</summary>
    public float lift = 24f;

    readonly List<Hotspot> _active = new();
    readonly List<Label> _labels = new();
    SceneObject? _layer;

    sealed class Label
    {
        public SceneObject Object = null!;
        public RectTransform Rect = null!;
        public TextLabel Text = null!;
        public Hotspot? Shows;
        public string Shown = "";
    }

    /// <summary>Labels shown this frame.</summary>
    public int ShownCount { get; private set; }
    public bool IsShowing => ShownCount > 0;
    /// <summary>Why the reveal stood down while held this frame ("paused", "close-up", "conversation", "cutscene"), or null.</summary>
    public string? Refusal { get; private set; }

    /// <summary>Why a reveal is not allowed now, or null when it is.</summary>
    public static string? RefusalNow()
    {
        if (TempPauseMenu.IsGamePaused) return "paused";
        var system = GameRuntime.CurrentOrNull?.Framework;
        if (system == null) return "no game";
        if (system.Variables.HasGlobal(GameVariables.CloseUpOpen) && system.Variables.GetGlobalBool(GameVariables.CloseUpOpen)) return "close-up";
        if (system.Dialogue.Active != null) return "conversation";
        if (system.State.IsGameplayBlocked()) return "cutscene";
        return null;
    }

    static bool Held()
    {
        if (MappedInput.input?.IsHeld(GameActions.HotspotReveal) ?? false) return true;
        return InputDevices.Current.Touch.Count >= 2;
    }

    protected override void OnLateUpdate()
    {
        bool held = Held();
        Refusal = held ? RefusalNow() : null;
        int shown = 0;
        if (held && Refusal == null) shown = ShowAll();
        for (int i = shown; i < _labels.Count; i++)
        {
            if (_labels[i].Object.ActiveSelf) _labels[i].Object.SetActive(false);
            _labels[i].Shows = null;
        }
        ShownCount = shown;
    }

    int ShowAll()
    {
        var system = Runtime.Framework;
        var camera = Camera.Main;
        if (camera == null) return 0;
        _active.Clear();
        system.Hotspots.GetActive(_active);
        var layer = Layer();
        float scale = MathF.Max(0.0001f, Canvas.Of(layer)?.ScaleFactor ?? 1f);
        var half = Display.Size * 0.5f;
        int n = 0;
        foreach (var h in _active)
        {
            if (!h.IsOn()) continue;
            string text = h.Label;
            if (string.IsNullOrEmpty(text)) continue;
            var middle = h.Transform.TransformPoint(new Vector3(h.areaOffset, 0f));
            var screen = camera.WorldToScreenPoint(middle);
            if (screen.Z < 0f) continue;
            var label = n < _labels.Count ? _labels[n] : NewLabel(layer);
            if (!label.Object.ActiveSelf) label.Object.SetActive(true);
            if (label.Shows != h || !ReferenceEquals(label.Shown, text))
            {
                label.Shows = h;
                label.Shown = text;
                label.Text.Text = text;
                label.Rect.SizeDelta = new Vector2(text.Length * fontSize * 0.58f + 28f, fontSize * 1.5f);
            }
            label.Rect.AnchoredPosition = (new Vector2(screen.X, screen.Y + lift) - half) / scale;
            n++;
        }
        return n;
    }

    SceneObject Layer()
    {
        if (_layer != null && !_layer.IsDestroyed) return _layer;
        _layer = Object.AddChild("HotspotRevealCanvas");
        _layer.AddComponent(new Canvas { SortingOrder = 900 });
        _labels.Clear();
        return _layer;
    }

    Label NewLabel(SceneObject layer)
    {
        var o = layer.AddChild("HotspotLabel");
        var rect = RectTransform.On(o);
        o.AddComponent(new Image { Color = backColor, RaycastTarget = false });
        var textObject = o.AddChild("Text");
        var textRect = RectTransform.On(textObject);
        textRect.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        textRect.SizeDelta = Vector2.Zero;
        var text = textObject.AddComponent(new TextLabel { FontSize = fontSize, Color = textColor, Alignment = TextAlignment.MiddleCenter, RaycastTarget = false });
        var label = new Label { Object = o, Rect = rect, Text = text };
        _labels.Add(label);
        return label;
    }
}
