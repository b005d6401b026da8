using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The root of a level screen: watches its enemies and, once none is alive while the ship lives, moves the
/// monitor on (the next level after a get-ready pause, the victory page, or the crash page for the hidden
/// level). The ship's death shows the game-over page at once.
/// </summary>
public sealed class SpaceInvader_Level : Component
{
    /// <summary>The rows small enemies step down; only their y is used.</summary>
    public List<Transform?> _rows = new();
    public List<SpaceInvader_Enemy?> _aliveEnemies = new();
    /// <summary>0, 1 and 2 for the three levels, 3 for the hidden one.</summary>
    public int _currentLevel;
    public float _screenSwitchDelay = 0.5f;
    public SpaceInvader_Monitor? _monitor;
    public bool _completed;
    public bool _playerDead;
    /// <summary>Raised when the level object is enabled: where the room learns that play began.</summary>
    public DesignerEvent _OnEnable = new();
    /// <summary>Raised when the level object is disabled (also when the screen is left).</summary>
    public DesignerEvent _OnDisable = new();

    Action? _onPlayerDeath;

    protected override void OnCreate()
    {
        _monitor ??= SpaceInvader_Monitor.instance;
        _onPlayerDeath = PlayerDied;
    }

    protected override void OnEnable() => _OnEnable.Invoke();
    protected override void OnDisable() => _OnDisable.Invoke();

    /// <summary>Listens for the ship's death.</summary>
    public void Initialize(SpaceInvader_Player inPlayer)
    {
        if (inPlayer == null) return;
        _onPlayerDeath ??= PlayerDied;
        inPlayer.OnDeath -= _onPlayerDeath;
        inPlayer.OnDeath += _onPlayerDeath;
    }

    protected override void OnUpdate()
    {
        if (_playerDead || _completed) return;
        for (int i = 0; i < _aliveEnemies.Count; i++)
        {
            var enemy = _aliveEnemies[i];
            if (Exists(enemy) && enemy!.isAlive) return;
        }
        _completed = true;
        Runtime.Scheduler.Run(ChangeLevel(), new ScheduleOptions { Tag = Object.Id, Rule = CollisionRule.Abort });
    }

    IEnumerator ChangeLevel()
    {
        var monitor = _monitor;
        if (monitor == null)
        {
            Designer.Missing(this, "monitor");
            yield break;
        }
        switch (_currentLevel)
        {
            case 0:
                yield return monitor._SetScreenWithGetReady(SpaceInvader_Monitor.Screen.Type.Level_2, _screenSwitchDelay);
                break;
            case 1:
                yield return monitor._SetScreenWithGetReady(SpaceInvader_Monitor.Screen.Type.Level_3, _screenSwitchDelay);
                break;
            case 2:
                monitor.SetScreen(SpaceInvader_Monitor.Screen.Type.Victory);
                break;
            case 3:
                monitor.SetScreen(SpaceInvader_Monitor.Screen.Type.BSOD);
                break;
        }
    }

    void PlayerDied()
    {
        _playerDead = true;
        if (_monitor != null) _monitor.SetScreen(SpaceInvader_Monitor.Screen.Type.Game_Over);
        else Designer.Missing(this, "monitor");
    }
}
