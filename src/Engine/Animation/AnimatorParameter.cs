/*
 * Describes one controller parameter, with its position in the controller's list and a default for
 * each kind of value; the controller passes zero or false for the kinds that do not match the
 * type.
 */
namespace VaelRuk.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public sealed class AnimatorParameter
{
    public string Name { get; }
    public int Hash { get; }
    public AnimatorParameterType Type { get; }
    public float DefaultFloat { get; }
    public int DefaultInt { get; }
    public bool DefaultBool { get; }
    public int Index { get; }

    internal AnimatorParameter(string name, AnimatorParameterType type, int index, float f, int i, bool b)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Type = type;
        Index = index;
        DefaultFloat = f;
        DefaultInt = i;
        DefaultBool = b;
    }
}
