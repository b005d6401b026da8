using DeepWaters;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A pooled object that goes back to its pool after a while, whatever else happens.</summary>
public sealed class PoolLifetime : Component
{
    public float seconds = 4f;
    float _timer;

    protected override void OnEnable() => _timer = 0f;

    protected override void OnUpdate()
    {
        _timer += Time.DeltaTime;
        if (_timer >= seconds) Object.SetActive(false);
    }
}
