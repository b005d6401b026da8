using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Moves its object every frame by a velocity (units per second), optionally a random one along x.</summary>
public class ConstantTranslation : Component
{
    public Vector3 _vector;
    public bool _isTranslating = true;
    public bool RandomSpeedX;
    public float minSpeed;
    public float maxSpeed;
    public bool randomFlipX;

    protected override void OnStart()
    {
        if (RandomSpeedX) _vector = new Vector3(Runtime.Random.Range(minSpeed, maxSpeed), 0f, 0f);
        if (randomFlipX && GetComponent<SpriteRenderer>() is { } sr) sr.FlipX = RandomExtended.Coinflip();
    }

    protected override void OnUpdate()
    {
        if (_isTranslating) Transform.Position += _vector * Time.DeltaTime;
    }

    public void StartTranslation() => _isTranslating = true;
    public void StopTranslation() => _isTranslating = false;
    public Vector3 GetSpeed() => _vector;
    public void SetSpeed(Vector3 speed) => _vector = speed;
}

/// <summary>Moves its object by a velocity once <see cref="StartTranslation"/> has been called.</summary>
public class TransformTranslator : Component
{
    public Vector3 _translateVector;
    public bool _translationStarted;

    public void StartTranslation() => _translationStarted = true;

    protected override void OnUpdate()
    {
        if (_translationStarted) Transform.Position += _translateVector * Time.DeltaTime;
    }
}
