/*
 * Keeps the player's position and facing, which FinishLoading reapplies only when a player exists.
 */
namespace VaelRuk.Adventure;

public sealed class PlayerRecord
{
    public int playerID;
    public float x, y, z;
    public float facingAngle;
}
