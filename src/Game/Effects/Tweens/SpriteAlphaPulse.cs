/*
 * Runs an endless routine that sweeps a sprite's alpha up and then down, restarting from the
 * minimum each round. OnStart finds the sprite, resets it to white and starts the pulse;
 * StartPulse and StopPulse can then restart or halt it.
 */
using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Pulses its sprite's alpha between a minimum and a maximum for ever, stepping at the end of each frame.</summary>
public class SpriteAlphaPulse : Component
{
    public float alphaMin;
    public float alphaMax = 1f;
    public float timeToMin = 1f;
    public float timeToMax = 1f;
    public float goingDownTimer;
    public float goingUpTimer;
    public SpriteRenderer? sprite;
    public Color color = Color.White;

    protected override void OnStart()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (!Designer.Has(this, sprite, "sprite renderer")) return;
        color = Color.White;
        sprite!.Color = color;
        StartPulse();
    }

    public void StartPulse()
    {
        // Stops the earlier pulse so that only one writes the colour; any other routine on this
        // component stops too.
        StopAllRoutines();
        if (Component.Exists(sprite)) StartRoutine(Pulse());
    }

    public void StopPulse() => StopAllRoutines();

    IEnumerator Pulse()
    {
        while (true)
        {
            bool stepped = false;
            goingUpTimer = 0f;
            while (goingUpTimer < timeToMax)
            {
                yield return Wait.EndOfFrame;
                // Alpha is applied before the timer advances: with limits 0 and 1, one second and
                // 0.25 s frames, this sweep writes 0, 0.25, 0.5 and 0.75, and the downward sweep
                // then opens at 1. A time of 0 skips its loop, so the division never sees it.
                Apply(alphaMin + (alphaMax - alphaMin) * goingUpTimer / timeToMax);
                goingUpTimer += Time.DeltaTime;
                stepped = true;
            }
            goingDownTimer = 0f;
            while (goingDownTimer < timeToMin)
            {
                yield return Wait.EndOfFrame;
                Apply(alphaMax + (alphaMin - alphaMax) * goingDownTimer / timeToMin);
                goingDownTimer += Time.DeltaTime;
                stepped = true;
            }
            // with both times at 0 there is nothing to step: hold for a frame instead of spinning
            if (!stepped) yield return Wait.EndOfFrame;
        }
    }

    void Apply(float alpha)
    {
        // Rebuilds the colour from white on each step, so a tint set elsewhere on the sprite is
        // overwritten.
        color = Color.White.WithAlpha(alpha);
        if (Component.Exists(sprite)) sprite!.Color = color;
    }
}
