using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// Saves and loads the demo's slot and says so on screen for a moment: saved, loaded, nothing to load yet,
/// or a failed save. The confirmation follows the framework's save and load events.
/// </summary>
public sealed class DemoStatus : Component
{
    // "{0}" is the slot the framework reports; the autosave (slot 0) is named as such
    public const string SavedText = "Saved to slot {0}.";
    public const string LoadedText = "Loaded slot {0}.";
    public const string FailedText = "Saving to slot {0} failed.";
    public const string AutosavedText = "Autosaved.";
    public const string LoadedAutosaveText = "Loaded the autosave.";
    public const string AutosaveFailedText = "The autosave failed.";
    public const string EmptyText = "Slot 1 holds no save yet: press F5 first.";
    public const string AskText = "Slot 1 is used: F5 again overwrites it.";
    const float Shown = 2.2f, Fade = 0.6f;

    public TextLabel? label;
    /// <summary>Fades the confirmation with its backing.</summary>
    public CanvasGroup? group;
    float _shownAt = float.NegativeInfinity;
    Action<SaveFile, bool>? _onSaved;
    Action<SaveFile>? _onLoaded;
    static DemoStatus? s_current;
    // slot 1 is also the player's first slot in the pause menu's lists: a used slot asks first, as they do
    static float s_askedAt = float.NegativeInfinity;
    static DemoStatus() => RunStatics.Register(static () => s_askedAt = float.NegativeInfinity);

    /// <summary>True while the question about overwriting the used slot is on screen.</summary>
    public static bool Asking => Time.UnscaledNow - s_askedAt < Shown;

    /// <summary>The save slot the demo room saves to and loads from.</summary>
    public const int SaveSlot = 1;

    public string Text => label?.Text ?? "";

    /// <summary>
    /// Saves the demo's slot; the confirmation follows the framework's report. A used slot is overwritten
    /// only by a second press while the question shows.
    /// </summary>
    public static void Save()
    {
        var framework = GameRuntime.Current.Framework;
        var saves = framework.Saves;
        if (saves.DoesSaveExist(SaveSlot) && !Asking)
        {
            s_askedAt = Time.UnscaledNow;
            s_current?.Show(AskText);
            return;
        }
        s_askedAt = float.NegativeInfinity;
        if (saves.SaveGame(SaveSlot))
            framework.DebugLog.Info("Saved the demo room to slot " + SaveSlot + ".");
    }

    /// <summary>Loads the demo's slot, or says there is nothing to load.</summary>
    public static void Load()
    {
        s_askedAt = float.NegativeInfinity;
        var saves = GameRuntime.Current.Framework.Saves;
        if (!saves.DoesSaveExist(SaveSlot)) { s_current?.Show(EmptyText); return; }
        saves.LoadGame(SaveSlot);
    }

    protected override void OnCreate()
    {
        _onSaved = (file, ok) => Show(ok ? SavedText : FailedText, AutosavedText, AutosaveFailedText, file, ok);
        _onLoaded = file => Show(LoadedText, LoadedAutosaveText, LoadedAutosaveText, file, true);
        if (group != null) group.Alpha = 0f;
    }

    protected override void OnEnable()
    {
        s_current = this;
        var events = Runtime.Framework.Events;
        events.AfterSaving += _onSaved;
        events.AfterLoading += _onLoaded;
    }

    protected override void OnDisable()
    {
        if (s_current == this) s_current = null;
        if (GameRuntime.CurrentOrNull?.Framework is not { } adv) return;
        adv.Events.AfterSaving -= _onSaved;
        adv.Events.AfterLoading -= _onLoaded;
    }

    public void Show(string text, params string[] values)
    {
        if (label == null) return;
        RoomLine.Show(label, text, values);
        _shownAt = Time.UnscaledNow;
    }

    void Show(string slotText, string autosaveOk, string autosaveFailed, SaveFile file, bool ok)
    {
        if (file.isAutoSave || file.saveID == 0) Show(ok ? autosaveOk : autosaveFailed);
        else Show(slotText, file.saveID.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnUpdate()
    {
        if (group == null) return;
        float age = Time.UnscaledNow - _shownAt;
        group.Alpha = age < Shown ? 1f : Math.Clamp(1f - (age - Shown) / Fade, 0f, 1f);
    }
}
