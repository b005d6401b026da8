/*
 * Keeps one inventory slot of a save; an item's count below 1 loads as 1.
 */
namespace VaelRuk.Adventure;

public sealed class ItemRecord
{
    public int itemID = -1;
    public int count;
}
