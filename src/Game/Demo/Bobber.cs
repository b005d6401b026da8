using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Bobs its object around where it started, on a slow figure of eight.</summary>
public sealed class Bobber : Component
{
    public float Phase;
    protected override void OnStart() => StartRoutine(Bob());

    IEnumerator Bob()
    {
        var start = Transform.Position;
        while (true)
        {
            float t = Time.Now + Phase;
            Transform.Position = start + new Vector3(MathF.Sin(t) * 0.8f, MathF.Cos(t * 1.3f) * 0.6f, 0);
            yield return null;
        }
    }
}
