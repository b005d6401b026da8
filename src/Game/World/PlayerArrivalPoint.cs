using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Where the heroine comes in when she arrives from a given room: placed here on the room's first frame, facing into it.</summary>
public sealed class PlayerArrivalPoint : FirstFrameComponent
{
    public string previousSceneName = "";
    public MidnightDirection facing = MidnightDirection.Right;

    Action<LoadingGame>? _onArrived;
    bool _fromSave;

    protected override void OnCreate()
    {
        // a loaded save keeps the heroine where she was saved
        _onArrived = kind => _fromSave = kind != LoadingGame.No;
        Runtime.Framework.Events.AfterChangeScene += _onArrived;
    }

    protected override void OnDestroy()
    {
        if (GameRuntime.CurrentOrNull?.Framework is { } framework) framework.Events.AfterChangeScene -= _onArrived;
    }

    protected override void FirstFrame()
    {
        var framework = Runtime.Framework;
        if (_fromSave || framework.SceneChanger.PreviousSceneName != previousSceneName) return;
        if (framework.Characters.Player is not { } player) return;
        player.Teleport(Transform.Position);
        player.SetLookDirection(facing == MidnightDirection.Right ? Vector2.UnitX : -Vector2.UnitX, true);
    }
}
