using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>Shows one of two sprites (on its sprite renderer and/or UI image) after a global boolean.</summary>
public class SwitchSpriteGlobalBool : Component
{
    public Sprite? falseSprite;
    public Sprite? trueSprite;
    public int globalVarIndex;
    public SpriteRenderer? spriteRenderer;
    public Image? image;
    public bool lastValue;

    protected override void OnCreate()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        image = GetComponent<Image>();
    }

    protected override void OnEnable() => Show(Runtime.Framework.Variables.GetGlobalBool(globalVarIndex));

    protected override void OnUpdate()
    {
        bool value = Runtime.Framework.Variables.GetGlobalBool(globalVarIndex);
        if (value != lastValue) Show(value);
    }

    void Show(bool value)
    {
        lastValue = value;
        var sprite = value ? trueSprite : falseSprite;
        if (spriteRenderer != null) spriteRenderer.Sprite = sprite;
        if (image != null) image.Sprite = sprite;
    }
}

/// <summary>Shows its object only while a local boolean is set (or, inverted, unset), checked shortly after it starts.</summary>
public class RememberCheckLocalVar : FirstFrameComponent
{
    public const float CheckDelay = 0.1f;

    public bool inverted;
    public int localVariable;

    protected override void FirstFrame() => CheckSoon();
    protected override void OnEnable() { if (StartedOnce) CheckSoon(); }

    bool StartedOnce { get; set; }

    void CheckSoon()
    {
        StartedOnce = true;
        // not bound to the object: once hidden, the object can be shown by a later check
        Runtime.Scheduler.Run(CheckAfterDelay());
    }

    System.Collections.IEnumerator CheckAfterDelay()
    {
        yield return Wait.Seconds(CheckDelay);
        if (IsDestroyed || Object.Scene is not { IsLoaded: true }) yield break;
        var v = Runtime.Framework.Variables.GetLocal(localVariable, Object.Scene);
        if (v == null) { Designer.Missing(this, "local variable " + localVariable + " in its scene"); yield break; }
        Object.SetActive((v.IntegerValue == 1) != inverted);
    }
}
