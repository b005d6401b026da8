namespace VaelRuk.Adventure;

public sealed class ObjectRecord
{
    public int constantID;
    /// <summary>Which of the object's state components wrote it (compared, never used to make a type).</summary>
    public string kind = "";
    public string data = "";
}
