using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// A conversation choice. With a gamepad the player holds its action until the radial fill is full (a
/// release drains it faster than it filled); with mouse, keyboard or touch the button is clicked directly or
/// the action pressed once. A confirmed choice puts every option button on a short cooldown.
/// </summary>
public sealed class DialogueOptionButton : Component
{
    /// <summary>How long after a choice no option reacts (real seconds), and when a shown fill is reset (game seconds).</summary>
    public const float CooldownSeconds = 0.5f;

    public string ActionName = "InteractionA";
    public Button? button;
    public Image? fillImage;
    public float fillTime = 0.5f;
    public float fadeMultiplier = 3f;
    public bool holding;
    public float timer;
    public bool inputCooldown;
    NamedAction _action;

    static DialogueOptionButton() => RunStatics.Register(static () => onChoiceMade = null);

#pragma warning disable IDE1006, CA2211 // the class-wide event every option button shares, by the game's name for it
    public static event Action? onChoiceMade;
#pragma warning restore IDE1006, CA2211

    Action? _onChoiceMade, _endCooldown, _resetFill;
    bool _subscribed;

    protected override void OnCreate()
    {
        _onChoiceMade = OnChoiceMade;
        _endCooldown = () => inputCooldown = false;
        _resetFill = ClearFill;
    }

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        if (button == null) Designer.Missing(this, "button");
        onChoiceMade += _onChoiceMade;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) onChoiceMade -= _onChoiceMade;
    }

    protected override void OnEnable()
    {
        ResetFill();
        MonsterText.instance?.ForceRemoveText();
        ThoughtsText.instance?.ForceRemoveText();
    }

    void OnChoiceMade()
    {
        // a hidden option is reset when it is shown again
        if (!Object.ActiveInHierarchy) return;
        inputCooldown = true;
        DWHelperClass.PerformActionDelayed(CooldownSeconds, _endCooldown!, true, this);
        // the fill is reset, the cooldown runs out on its own clock
        if (!FillShown) ClearFill();
        else DWHelperClass.PerformActionDelayed(CooldownSeconds, _resetFill!, false, this);
    }

    bool FillShown => fillImage != null && fillImage.Enabled;

    /// <summary>Timer and fill to 0, the fill hidden, not holding, no cooldown.</summary>
    public void ResetFill()
    {
        inputCooldown = false;
        ClearFill();
    }

    void ClearFill()
    {
        timer = 0f;
        holding = false;
        if (fillImage == null) return;
        fillImage.FillAmount = 0f;
        fillImage.Enabled = false;
    }

    protected override void OnUpdate()
    {
        bool usingController = DWHelperClass.UsingController();
        if (!usingController) ResetFill();
        if (button != null) button.Enabled = !usingController;
        if (inputCooldown) return;
        var input = MappedInput.input;
        if (input == null) return;
        if (!usingController)
        {
            if (input.WasPressed(_action.Of(input, ActionName))) Click();
            return;
        }
        if (!AccessibilitySettings.HoldToConfirm)
        {
            // the player turned holding off: a press of the pad chooses
            if (input.WasPressed(_action.Of(input, ActionName)))
            {
                if (onChoiceMade != null) SafeInvoke.Raise(onChoiceMade, "Exception in a dialogue choice handler");
                Click();
            }
            return;
        }
        if (input.IsHeld(_action.Of(input, ActionName)))
        {
            holding = true;
            if (fillImage != null) fillImage.Enabled = true;
            timer += Time.DeltaTime;
            SetFill();
            if (timer >= fillTime)
            {
                if (onChoiceMade != null) SafeInvoke.Raise(onChoiceMade, "Exception in a dialogue choice handler");
                Click();
            }
            return;
        }
        holding = false;
        if (!FillShown) return;
        timer -= Time.DeltaTime * fadeMultiplier;
        SetFill();
        if (timer <= 0f) ResetFill();
    }

    void SetFill()
    {
        if (fillImage != null) fillImage.FillAmount = fillTime > 0f ? timer / fillTime : 1f;
    }

    void Click()
    {
        if (button != null) button.OnClick.Invoke();
    }
}
