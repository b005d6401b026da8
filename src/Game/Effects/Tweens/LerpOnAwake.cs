using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Slides its object from where it was created to a local end point, at once or after <see cref="StartLerp"/>.</summary>
public class LerpOnAwake : Component
{
    public Vector3 _endPoint;
    public float _lerpTime = 1f;
    public bool manualStart;
    public bool isStarted;
    public float _progress;
    public Vector3 _startPoint;

    protected override void OnCreate() => _startPoint = Transform.LocalPosition;

    public void StartLerp() => isStarted = true;

    protected override void OnUpdate()
    {
        if (manualStart && !isStarted) return;
        float t = _lerpTime == 0f ? 0f : Math.Clamp(_progress / _lerpTime, 0f, 1f);
        Transform.LocalPosition = _startPoint + (_endPoint - _startPoint) * t;
        if (_progress >= _lerpTime)
        {
            Enabled = false;
            Transform.LocalPosition = _endPoint;
        }
        _progress += Time.DeltaTime;
    }
}
