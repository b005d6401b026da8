using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Creates a copy of a random template from its list, on its first frame or when asked.</summary>
public class InstantiateStuff : FirstFrameComponent
{
    public new bool OnStart;
    public Template[] stuff = Array.Empty<Template>();

    protected override void FirstFrame()
    {
        if (OnStart) DoInstantiate();
    }

    public void DoInstantiate()
    {
        if (stuff.Length == 0)
        {
            Log.Error("InstantiateStuff on '" + Name + "' has nothing to instantiate.");
            return;
        }
        // no parent, at the template's own placement
        stuff[Runtime.Random.Range(0, stuff.Length)].Instantiate();
    }
}
