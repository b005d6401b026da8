using System.Collections;

namespace VaelRuk.Adventure;

/// <summary>What the framework needs of whatever plays an object's animations.</summary>
public interface IAnimationPlayer
{
    void PlayAnimation(string name, float transitionTime);
    bool IsPlayingAnimation(string name);
}
