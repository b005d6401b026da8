/*
 * Puts a picture on the shared background display and shakes it. TurnOn claims the display by
 * recording itself as owner, and TurnOff clears it only under that claim or when there is no
 * owner. Shake stores the starting values, from which OnUpdate derives a weaker random offset each
 * time until the shake is over.
 */
namespace VaelRuk.Adventure;

/// <summary>A picture drawn behind the room by the background camera, which can be shaken.</summary>
public sealed class BackgroundImage : Component
{
    public Sprite? backgroundTexture;
    public float shakeDuration;
    public float startTime;
    public float startShakeIntensity;
    public float shakeIntensity;

    public static BackgroundDisplay Display => GameRuntime.Current.Framework.Cameras.Background;

    public void TurnOn()
    {
        var system = Runtime.Framework;
        int layer = system.Settings.BackgroundImageLayer;
        if (layer < 0) system.DebugLog.Warning("Cannot find the background-image layer; the background image " + Name + " stays on its own layer.");
        else Object.Layer = layer;
        var d = system.Cameras.Background;
        d.FarClipPlane = 0.02f;
        d.Sprite = backgroundTexture;
        d.Texture = backgroundTexture?.Texture;
        d.Owner = this;
    }

    public void TurnOff()
    {
        var system = Runtime.Framework;
        Object.Layer = system.Settings.DeactivatedLayer;
        var d = system.Cameras.Background;
        // If another image has taken over the display since, its picture must survive this one
        // being turned off.
        if (d.Owner == this || d.Owner == null)
        {
            d.Sprite = null;
            d.Texture = null;
            d.Owner = null;
            d.ShakeOffset = Vector2.Zero;
        }
    }

    /// <summary>Restarts a shake that fades linearly from the intensity to nothing over the duration.</summary>
    public void Shake(float intensity, float duration)
    {
        startShakeIntensity = intensity;
        shakeIntensity = intensity;
        shakeDuration = duration;
        startTime = Time.Now;
    }

    protected override void OnUpdate()
    {
        if (shakeIntensity <= 0f) return;
        var d = Runtime.Framework.Cameras.Background;
        var rnd = Runtime.Random;
        // The offset reaches at most a fifth of the current intensity: 0.5 gives up to 0.1 world
        // units, in a random direction.
        float amount = rnd.Range(0f, shakeIntensity * 0.2f);
        float ang = rnd.Range(0f, MathF.Tau);
        d.ShakeOffset = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * amount;
        // Intensity 1 over a duration of 2 is down to 0.75 after 0.5. A zero duration counts as
        // finished, which also avoids dividing by zero.
        float t = shakeDuration > 0f ? (Time.Now - startTime) / shakeDuration : 1f;
        shakeIntensity = startShakeIntensity * (1f - Mathx.Clamp01(t));
        if (shakeIntensity <= 0f) { shakeIntensity = 0f; d.ShakeOffset = Vector2.Zero; }
    }
}
