using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A component that shows something in the current language: it shows it when enabled and again at every change of language while enabled.</summary>
public abstract class FollowsLanguage : Component
{
    AdventureSystem? _system;
    Action<int>? _onLanguage;

    /// <summary>Shows it in the current language.</summary>
    public abstract void Refresh();

    /// <summary>Finds what it shows on (before the first show).</summary>
    protected virtual void FindTargets() { }

    protected override void OnEnable()
    {
        FindTargets();
        _system = Runtime.Framework;
        _onLanguage ??= _ => Refresh();
        _system.Events.LanguageChanged += _onLanguage;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_system != null && _onLanguage != null) _system.Events.LanguageChanged -= _onLanguage;
    }
}
