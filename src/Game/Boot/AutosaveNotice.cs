/*
 * Builds one handler at creation and keeps it subscribed to the framework's save event only while
 * enabled, turning each result for slot 0 into label text.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Says on screen when the autosave of slot 0 has been written (or failed).</summary>
public sealed class AutosaveNotice : Component
{
    public TextLabel? label;
    public string savedText = "Autosaved to slot 0.";
    public string failedText = "The autosave could not be written.";
    Action<SaveFile, bool>? _onSaved;

    protected override void OnCreate() => _onSaved = (file, ok) =>
    {
        // A save to another slot, such as 3, leaves the text unchanged.
        if (label != null && file.saveID == 0) label.Text = ok ? savedText : failedText;
    };

    protected override void OnEnable() => Runtime.Framework.Events.AfterSaving += _onSaved;

    protected override void OnDisable()
    {
        // Tolerates a run that has already ended; removal needs the same delegate that was added,
        // hence the field.
        if (GameRuntime.CurrentOrNull?.Framework is { } adv) adv.Events.AfterSaving -= _onSaved;
    }
}
