using System.Collections;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Destroys its object after a lifetime, optionally fading its sprite out first.</summary>
public class DestroyAfterDelay : Component
{
    public float _lifetime = 1f;
    public bool FadeBefore;
    public float fadeTime = 0.5f;

    // hosted on this component, so destroying the object first stops what is pending
    protected override void OnCreate() => StartRoutine(Expire());

    IEnumerator Expire()
    {
        yield return new WaitForSeconds(_lifetime);
        if (FadeBefore)
        {
            var fader = GetComponent<SpriteFader>() ?? Object.AddComponent<SpriteFader>();
            fader.FadeOut(fadeTime);
            yield return new WaitForSeconds(fadeTime);
        }
        SceneObject.Destroy(Object);
    }
}
