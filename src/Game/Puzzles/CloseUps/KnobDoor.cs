using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The knobs' colours, in the order they must be set.</summary>
public enum ColorTurn { pink = 0, red = 1, blue = 2, yellow = 3, green = 4 }

/// <summary>The knob door: five coloured knobs, each turned to its right position, in colour order.</summary>
public class MagdoorPuzzleHandler : Component
{
    static MagdoorPuzzleHandler? s_instance;
    public static MagdoorPuzzleHandler? instance => Component.Exists(s_instance) ? s_instance : null;

    /// <summary>The number of knobs set so far, which is also the colour whose turn it is.</summary>
    public ColorTurn colorTurn = ColorTurn.pink;
    public bool won;
    public MagdoorPuzzleKnob[] magdoorPuzzleKnobs = Array.Empty<MagdoorPuzzleKnob>();
    public ActionList? cutScene;

    static MagdoorPuzzleHandler() => RunStatics.Register(() => s_instance = null);

    protected override void OnCreate()
    {
        if (instance != null && instance != this) { Destroy(this); return; }
        s_instance = this;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>A click on a knob of a colour that is neither due nor just set starts the door over.</summary>
    public void CheckClick(MagdoorPuzzleKnob knob)
    {
        if (colorTurn != ColorTurn.pink && (knob.colorTurn == colorTurn || knob.colorTurn + 1 == colorTurn)) return;
        foreach (var k in magdoorPuzzleKnobs)
            if (k != null && k != knob && k.colorTurn != knob.colorTurn) k.ResetKnob();
        colorTurn = ColorTurn.pink;
    }

    public void KnobUnset() => colorTurn--;

    public void KnobSet(MagdoorPuzzleKnob knob)
    {
        colorTurn++;
        if (knob.colorTurn != ColorTurn.green) return;
        won = true;
        if (GetComponent<Collider2D>() is { } c) c.Enabled = true;
        cutScene?.RunFromIndex(0);
    }
}

/// <summary>One knob of the door: each release turns it one position on; at position 3 on its colour's turn it is set.</summary>
public class MagdoorPuzzleKnob : Component, ICursorReactor
{
    public float perfectAngle;
    public AlphaFaderBase? spriteFader;
    public Sound? clickSfx;
    public float[] angles = { 0f, 20f, 40f, 60f, 90f };
    public bool atPerfectAngle;
    public float startAngle;
    public int position;
    public ColorTurn colorTurn;
    public MagdoorPuzzleHandler? handler;
    bool _hovered;

    MagdoorPuzzleHandler? Handler => handler ??= MagdoorPuzzleHandler.instance;

    protected override void OnStart()
    {
        startAngle = ((Transform.LocalRotation % 360f) + 360f) % 360f;
    }

    public void CursorButtonDown() { }
    public void CursorButtonUp() => Turn();
    public void CursorHoverStart() => _hovered = true;
    public void CursorHoverEnd() => _hovered = false;

    protected override void OnUpdate()
    {
        // a lifted finger raises no button up; the finger's last point is still the cursor's
        if (_hovered && TouchHelper.TouchUp()) Turn();
    }

    protected override void OnDisable() => _hovered = false;

    public void Turn()
    {
        var h = Handler;
        if (h == null) { Designer.Missing(this, "knob door handler"); return; }
        if (h.won || TempPauseMenu.TakesInput) return;
        h.CheckClick(this);
        if (atPerfectAngle)
        {
            spriteFader?.FadeOut();
            atPerfectAngle = false;
            h.KnobUnset();
        }
        position = (position + 1) % 5;
        if (position == 3 && h.colorTurn == colorTurn)
        {
            Transform.LocalRotation = perfectAngle;
            spriteFader?.FadeIn();
            atPerfectAngle = true;
            h.KnobSet(this);
        }
        else Transform.LocalRotation = startAngle + AngleAt(position);
        clickSfx?.Play();
    }

    float AngleAt(int p) => p >= 0 && p < angles.Length ? angles[p] : 0f;

    /// <summary>Back to position 0 and its start rotation, its glow out if it was set.</summary>
    public void ResetKnob()
    {
        position = 0;
        Transform.LocalRotation = startAngle;
        if (atPerfectAngle) spriteFader?.FadeOut();
        atPerfectAngle = false;
    }
}
