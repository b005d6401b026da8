using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A line at the top of the room that says what just happened, for a few seconds.</summary>
public sealed class RoomMessage : Component
{
    public WorldText? text;
    public float seconds = 3f;
    float _left;

    /// <summary>The line shown (in the current language).</summary>
    public string Text => text?.Text ?? "";

    public void Show(string line)
    {
        if (text == null) return;
        // the line follows a change of language while it shows
        RoomLine.Show(text, line);
        text.Alpha = 1f;
        _left = seconds;
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f || text == null) return;
        _left -= Time.DeltaTime;
        text.Alpha = Math.Clamp(_left / 0.6f, 0f, 1f);
        if (_left <= 0f) RoomLine.Show(text, "");
    }
}
