using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

/// <summary>
/// What the window shows while a scene change is under way: a dark card over the whole picture with three
/// small marks in the lower right corner, a light running along them so the player sees the game is alive.
/// It is drawn in the immediate-mode pass, over everything but the cursor.
/// </summary>
public static class LoadingCard
{
    public const int Marks = 3;
    /// <summary>Seconds the light takes to run along the marks.</summary>
    public const float Period = 0.9f;
    public static readonly Color Background = new(0.035f, 0.03f, 0.055f, 1f);
    static readonly Color Dim = new(0.22f, 0.19f, 0.29f, 1f);
    static readonly Color Lit = new(0.78f, 0.70f, 0.88f, 1f);

    /// <summary>Draws the card at an opacity, its marks lit for <paramref name="seconds"/> since it came up.</summary>
    public static void Draw(float seconds, float opacity, int width, int height)
    {
        if (opacity <= 0f) return;
        float a = MathF.Min(1f, opacity);
        var keep = Gui.Color;
        Gui.Color = Color.White;
        Gui.Fill(new Rect(0f, 0f, width, height), Background with { A = a });
        float size = MathF.Max(8f, height / 72f);
        float gap = size * 0.9f;
        float x0 = width - 2.5f * size - Marks * (size + gap);
        float y = height - 3f * size;
        for (int i = 0; i < Marks; i++)
        {
            float light = MarkLight(seconds, i);
            var c = Color.Lerp(Dim, Lit, light);
            // the lit mark rises a little
            Gui.Fill(new Rect(x0 + i * (size + gap), y - light * size * 0.4f, size, size), c with { A = a });
        }
        Gui.Color = keep;
    }

    /// <summary>How lit a mark is (0 to 1) at a moment: a pulse that runs from the first mark to the last.</summary>
    public static float MarkLight(float seconds, int mark)
    {
        float phase = (seconds / Period) % 1f;
        if (phase < 0f) phase += 1f;
        float d = MathF.Abs(phase * (Marks + 1) - (mark + 1));
        return MathF.Max(0f, 1f - d);
    }
}
