using System.Collections;
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The empty marker on the heroine's object.</summary>
public class VaelRukWalkController : Component { }

/// <summary>Where room scripts find the heroine.</summary>
static class Heroine
{
    public const string ObjectName = "Vael Ruk";
    public const string PlayerTag = "Player";

    /// <summary>The first sprite renderer under the heroine's object (her picture).</summary>
    public static SpriteRenderer? Sprite(GameRuntime run)
    {
        var vael = run.Find(ObjectName);
        if (vael == null) return null;
        foreach (var child in vael.Children)
            if (child.GetComponent<SpriteRenderer>() is { } r) return r;
        return vael.GetComponentInChildren<SpriteRenderer>();
    }
}

/// <summary>Keeps its object at the heroine's position plus an offset, checked every 0.05 s.</summary>
public class FollowVael : FirstFrameComponent
{
    public const float Interval = 0.05f;
    public float xOffset;
    public float yOffset = 2f;

    protected override void FirstFrame() => Runtime.Scheduler.Run(Follow(), Object);

    IEnumerator Follow()
    {
        while (true)
        {
            yield return Wait.Seconds(Interval);
            if (Runtime.FindWithTag(Heroine.PlayerTag) is { } vael)
            {
                var p = vael.Transform.Position;
                Transform.Position = new Vector3(p.X + xOffset, p.Y + yOffset, 0f);
            }
        }
    }
}

/// <summary>A reflection that shows the heroine's current picture, flipped as she is.</summary>
public class VaelReflection : FirstFrameComponent
{
    public const float TakeDelay = 0.3f;
    SpriteRenderer? _own, _vael;

    protected override void FirstFrame() => Invoke(nameof(Take), TakeDelay);

    public void Take()
    {
        _own = GetComponent<SpriteRenderer>();
        _vael = Heroine.Sprite(Runtime);
        if (_own == null) Designer.Missing(this, "sprite renderer");
        if (_vael == null) Log.Warning("VaelReflection on '" + Name + "' finds no '" + Heroine.ObjectName + "' with a sprite.");
    }

    protected override void OnUpdate()
    {
        if (_own == null || !Exists(_vael)) return;
        _own.Sprite = _vael!.Sprite;
        _own.FlipX = _vael.FlipX;
    }
}

/// <summary>On every scene load the heroine stands and stops walking.</summary>
public class VaelResetAnimatorOnSceneChange : Component
{
    public const string StandState = "stand";

    protected override void OnEnable() => Runtime.Scenes.SceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!Exists(this)) return;
        GetComponent<Animator>()?.Play(StandState);
        Object.Parent?.GetComponent<Character>()?.EndPath();
    }
}

/// <summary>Animation-event calls that turn the heroine's picture during the ritual.</summary>
public class VaelRitualScript : Component
{
    public void FlipVaelToRight() { if (Heroine.Sprite(Runtime) is { } r) r.FlipX = false; }
    public void FlipVaelToLeft() { if (Heroine.Sprite(Runtime) is { } r) r.FlipX = true; }
}

/// <summary>A shine on the water under the heroine: follows her x, and some of her height when asked.</summary>
public class VaelWaterShine : FirstFrameComponent
{
    public float xOffset;
    public float yOffset;
    public bool followY;
    public float yFollowing = 0.5f;
    SceneObject? _vael;
    float _startY;

    protected override void FirstFrame()
    {
        _vael = Runtime.Find(Heroine.ObjectName);
        _startY = Transform.Position.Y;
        if (_vael == null) Log.Warning("VaelWaterShine on '" + Name + "' finds no '" + Heroine.ObjectName + "'.");
    }

    protected override void OnUpdate()
    {
        if (!SceneObject.Exists(_vael)) return;
        var p = _vael!.Transform.Position;
        float y = yOffset + (followY ? (p.Y - _startY) * yFollowing : 0f);
        Transform.Position = new Vector3(p.X + xOffset, y, 0f);
    }
}

/// <summary>Finds the heroine a moment after it is enabled, and sets her run speed on request.</summary>
public class GetVaelRuk : Component
{
    public const float TakeDelay = 1.5f;
    public Character? Vael;

    protected override void OnEnable() => Invoke(nameof(Take), TakeDelay);

    public void Take() => Vael = Runtime.FindWithTag(Heroine.PlayerTag)?.GetComponent<Character>();

    public void SetPlayerSpeed(float _speed)
    {
        if (!Exists(Vael)) Take();
        if (Vael == null) { Log.Warning("GetVaelRuk on '" + Name + "' finds no player to set the speed of."); return; }
        Vael.speedScale = _speed;
        Log.Info("Player speed set to " + _speed.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}

/// <summary>Tells its animator whether the heroine stands to its right (a look-left flag).</summary>
public class LookAtVaelFlipX : Component
{
    public Animator? animator;
    public string animatorBoolName = "LookLeft";
    public bool reverse;

    protected override void OnUpdate()
    {
        var anim = animator ?? GetComponent<Animator>();
        var player = Runtime.Framework.Characters.Player;
        if (anim == null || player == null) return;
        bool look = player.Transform.Position.X > Transform.Position.X;
        if (reverse) look = !look;
        if (Transform.LocalScale.X < 0f) look = !look;
        anim.SetBool(animatorBoolName, look);
    }
}

/// <summary>An eye whose pupil looks toward the heroine.</summary>
public class KorriEye : FirstFrameComponent
{
    public float magnitude = 0.1f;
    SceneObject? _vael;

    protected override void FirstFrame() => _vael = Runtime.FindFirst<VaelRukWalkController>()?.Object;

    protected override void OnUpdate()
    {
        if (!SceneObject.Exists(_vael)) return;
        var d = _vael!.Transform.Position - Transform.Position;
        d.Z = 0f;
        float len = d.Length();
        Transform.LocalPosition = len > 1e-6f ? d / len * magnitude : Vector3.Zero;
    }
}

/// <summary>Plays the face of the current player character, or the tree face in its special case.</summary>
public class ChangeFaceToPlayer : Component
{
    public const int TreeCaseFlag = 13, TreePlayer = 3;

    public Animator? animator;
    public AnimationClip? _SpecialCaseTreeVael;
    public List<AnimationClip?> _Faces = new();

    protected override void OnEnable()
    {
        var anim = animator ?? GetComponent<Animator>();
        if (anim == null) { Designer.Missing(this, "animator"); return; }
        var framework = Runtime.Framework;
        int p = framework.Characters.Player?.ID ?? 0;
        AnimationClip? clip = p != TreePlayer && framework.Variables.GetGlobalBool(TreeCaseFlag)
            ? _SpecialCaseTreeVael
            : p >= 0 && p < _Faces.Count ? _Faces[p] : null;
        if (clip == null) { Designer.Missing(this, "face for player " + p); return; }
        anim.Play(clip.Name);
    }
}
