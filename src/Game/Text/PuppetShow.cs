using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Holds the puppet show's animator, so the puppet text can freeze it while the game is held.</summary>
public sealed class PuppetShowAnimHandler : Component
{
    static PuppetShowAnimHandler? _instance;
    static PuppetShowAnimHandler() => RunStatics.Register(static () => _instance = null);

#pragma warning disable IDE1006 // the game's code reaches it by this name
    public static PuppetShowAnimHandler? instance => Component.Exists(_instance) ? _instance : null;
#pragma warning restore IDE1006

    public Animator? animator;

    protected override void OnCreate()
    {
        _instance = this;
        animator ??= GetComponent<Animator>();
    }

    public void PauseAnimator()
    {
        if (Designer.Has(this, animator, "animator")) animator!.Speed = 0f;
    }

    public void ResumeAnimator()
    {
        if (Designer.Has(this, animator, "animator")) animator!.Speed = 1f;
    }
}

/// <summary>Puts the puppet text at the height on screen where the main camera sees this object, 0.1 s after its first frame.</summary>
public sealed class SetPuppetTextY : Component
{
    protected override void OnStart() => DWHelperClass.PerformActionDelayed(0.1f, Place, false, this);

    void Place()
    {
        var label = PuppetText.instance?._text;
        var camera = Camera.Main;
        if (label == null || camera == null)
        {
            Log.Warning("SetPuppetTextY on '" + Name + "' found no " + (label == null ? "puppet text" : "main camera") + ".");
            return;
        }
        label.Transform.SetPosY(camera.WorldToScreenPoint(Transform.Position).Y);
    }
}

/// <summary>Makes a puppet twitch: a random jump of its local position, then back to the centre, at random times, for as long as it exists.</summary>
public sealed class PappetShowTwitch : Component
{
    public float _minMoveAmount;
    public float _maxMoveAmount;
    public float _minTimeToTwitch;
    public float _maxTimeToTwitch;

    protected override void OnStart() => Runtime.Scheduler.Run(Twitching(), Object);

    float RandomDelay() => Runtime.Random.Range(_minTimeToTwitch, _maxTimeToTwitch);
    float RandomMove() => Runtime.Random.Range(_minMoveAmount, _maxMoveAmount);

    public void TwitchOn() => Transform.LocalPosition = new Vector3(RandomMove(), RandomMove(), 0f);

    public void TwitchReturn() => Transform.LocalPosition = Vector3.Zero;

    // one routine bound to the object plays the chain of delays, so the chain ends with the object
    IEnumerator Twitching()
    {
        var clock = Runtime.Time;
        while (true)
        {
            double due = clock.Time + RandomDelay();
            while (clock.Time < due - 1e-9) yield return null;
            TwitchOn();
            due = clock.Time + RandomDelay();
            while (clock.Time < due - 1e-9) yield return null;
            TwitchReturn();
        }
    }
}
