using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Fades a post-effect float out over a second while a close-up is open and back in after.</summary>
public class FadeFXOnCloseUp : Component
{
    public PostFXRenderer? _postFXRenderer;
    public string _propertyName = "";
    public int propertyIndex = -1;
    public float currentValue = 1f;

    protected override void OnStart()
    {
        _postFXRenderer ??= GetComponent<PostFXRenderer>();
        if (Designer.Has(this, _postFXRenderer, "post-effect renderer"))
            propertyIndex = _postFXRenderer!.FloatIndex(_propertyName, propertyIndex);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        bool closeUp = Runtime.Framework.Variables.GetGlobalBool(GameVariables.CloseUpOpen);
        currentValue = Math.Clamp(currentValue + (closeUp ? -dt : dt), 0f, 1f);
        if (_postFXRenderer != null && _postFXRenderer.HasFloat(propertyIndex)) _postFXRenderer.SetFloat(propertyIndex, currentValue);
    }
}

/// <summary>Turns the post-effect renderer on exactly while a global boolean variable is true.</summary>
public class TogglePostFXOnVariable : Component
{
    public PostFXRenderer? _postFXRenderer;
    public int _variableIndex = -1;

    protected override void OnCreate() => _postFXRenderer ??= GetComponent<PostFXRenderer>();

    protected override void OnUpdate()
    {
        if (_variableIndex < 0 || _postFXRenderer == null) return;
        _postFXRenderer.Enabled = Runtime.Framework.Variables.GetGlobalBool(_variableIndex);
    }
}
