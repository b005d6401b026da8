/*
 * Gives each butterfly a random heading and speed at the start, then runs in two stages on each
 * update. While timer lasts, only the fade-in runs; after that the flock moves on frames where
 * flyAway is set. StartFlying just sets that flag, so a call during the fade takes effect once the
 * fade is over.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A flock that fades in over two seconds, each on its own heading and speed, and flies off when told.</summary>
public class ButterflyAway : Component
{
    public SceneObject[] butterflies = Array.Empty<SceneObject>();
    public float timer = 2f;
    public bool flyAway;
    public float startTime;
    /// <summary>
    /// Parallel to butterflies by index; a slot whose object is missing at the start keeps speed 0.
    /// </summary>
    public float[] speed = Array.Empty<float>();

    public void StartFlying() => flyAway = true;

    protected override void OnStart()
    {
        var rng = Runtime.Random;
        speed = new float[butterflies.Length];
        for (int i = 0; i < butterflies.Length; i++)
        {
            var b = butterflies[i];
            if (!SceneObject.Exists(b)) continue;
            speed[i] = rng.Range(2f, 5f);
            float y = rng.Range(-1f, 1f), x = rng.Range(-1f, 1f);
            // The angle of a random direction: x 0 and y 1 give 90 degrees. Flight later follows
            // Transform.Right, so this rotation is also the heading.
            b.Transform.Rotation = MathF.Atan2(y, x) * Mathx.Rad2Deg;
            var anim = b.GetComponentInChildren<Animator>();
            if (anim != null) anim.Speed = rng.Range(0.9f, 1.2f);
        }
        startTime = Time.Now;
    }

    protected override void OnUpdate()
    {
        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
            // Half a unit of alpha per second, matching the default timer of 2: 0.5 after one
            // second, 1 after two.
            float alpha = (Time.Now - startTime) * 0.5f;
            for (int i = 0; i < butterflies.Length; i++)
            {
                var sr = SceneObject.Exists(butterflies[i]) ? butterflies[i].GetComponentInChildren<SpriteRenderer>() : null;
                if (sr != null) sr.Color = Color.White.WithAlpha(alpha);
            }
            return;
        }
        if (!flyAway) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < butterflies.Length; i++)
        {
            var b = butterflies[i];
            if (!SceneObject.Exists(b)) continue;
            var right = b.Transform.Right * (speed[i] * dt);
            b.Transform.Position += new System.Numerics.Vector3(right.X, right.Y, 0f);
        }
    }
}
