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
    /// <summary>Room left round the text inside a label, and between a label and the screen's edge or another label (canvas units).</summary>
    public float padding = 14f, margin = 6f;

    readonly List<Hotspot> _active = new();
    readonly List<Label> _labels = new();
    SceneObject? _layer;
    // the layout's working rows, grown with the labels (nothing allocated while held)
    Vector2[] _centre = new Vector2[8], _half = new Vector2[8];
    int[] _order = new int[8];

    sealed class Label
    {
        public SceneObject Object = null!;
        public RectTransform Rect = null!;
        public TextLabel Text = null!;
        public Hotspot? Shows;
        public string Shown = "";
        /// <summary>The label's size in canvas units, measured with the font that draws it.</summary>
        public Vector2 Size;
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
                label.Size = new Vector2(label.Text.PreferredWidth + 2f * padding, fontSize * 1.5f);
            }
            Grow(n + 1);
            _centre[n] = (new Vector2(screen.X, screen.Y + lift) - half) / scale;
            _half[n] = label.Size * 0.5f;
            n++;
        }
        Arrange(n, Display.Size / scale);
        for (int i = 0; i < n; i++)
        {
            var label = _labels[i];
            var size = _half[i] * 2f;
            if (label.Rect.SizeDelta != size) label.Rect.SizeDelta = size;
            label.Rect.AnchoredPosition = _centre[i];
        }
        return n;
    }

    void Grow(int count)
    {
        if (count <= _centre.Length) return;
        int size = Math.Max(count, _centre.Length * 2);
        Array.Resize(ref _centre, size);
        Array.Resize(ref _half, size);
        Array.Resize(ref _order, size);
    }

    /// <summary>
    /// Keeps every label inside the screen and pushes overlapping ones apart: labels are placed from the top down
    /// (then left to right), and one that meets a label already placed moves below it, or above it when there is no
    /// room below. Positions are canvas units about the screen's middle, y up.
    /// </summary>
    void Arrange(int n, Vector2 screen)
    {
        var edge = screen * 0.5f - new Vector2(margin, margin);
        for (int i = 0; i < n; i++)
        {
            // a label wider than the screen keeps the screen's width
            _half[i].X = MathF.Min(_half[i].X, MathF.Max(1f, edge.X));
            _centre[i] = Inside(_centre[i], _half[i], edge);
            // top first, then left first, then as found: the same room lays out the same way every time
            int k = i;
            while (k > 0 && Before(i, _order[k - 1])) { _order[k] = _order[k - 1]; k--; }
            _order[k] = i;
        }
        for (int p = 1; p < n; p++)
        {
            int i = _order[p];
            // each move clears one placed label; a label is moved at most once for each of them
            for (int tries = 0; tries < p * 2 + 1; tries++)
            {
                int hit = FirstOverlap(i, p);
                if (hit < 0) break;
                float below = _centre[hit].Y - _half[hit].Y - margin - _half[i].Y;
                float above = _centre[hit].Y + _half[hit].Y + margin + _half[i].Y;
                _centre[i].Y = below - _half[i].Y >= -edge.Y || tries >= p ? below : above;
                _centre[i] = Inside(_centre[i], _half[i], edge);
            }
        }
    }

    bool Before(int a, int b)
        => _centre[a].Y != _centre[b].Y ? _centre[a].Y > _centre[b].Y : _centre[a].X != _centre[b].X ? _centre[a].X < _centre[b].X : a < b;

    /// <summary>The first label placed before position <paramref name="placed"/> in the order that overlaps label i, or -1.</summary>
    int FirstOverlap(int i, int placed)
    {
        for (int q = 0; q < placed; q++)
        {
            int j = _order[q];
            if (MathF.Abs(_centre[i].X - _centre[j].X) < _half[i].X + _half[j].X + margin
                && MathF.Abs(_centre[i].Y - _centre[j].Y) < _half[i].Y + _half[j].Y + margin) return j;
        }
        return -1;
    }

    static Vector2 Inside(Vector2 centre, Vector2 half, Vector2 edge)
        => new(Math.Clamp(centre.X, -edge.X + half.X, MathF.Max(-edge.X + half.X, edge.X - half.X)),
               Math.Clamp(centre.Y, -edge.Y + half.Y, MathF.Max(-edge.Y + half.Y, edge.Y - half.Y)));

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
        var text = textObject.AddComponent(new TextLabel { FontSize = fontSize, Color = textColor, Alignment = TextAlignment.MiddleCenter, WordWrap = false, RaycastTarget = false });
        var label = new Label { Object = o, Rect = rect, Text = text };
        _labels.Add(label);
        return label;
    }
}
