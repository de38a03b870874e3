/*
 * Tells the item tab of the hints window from the puzzle tab.
 */
namespace Tiptoe.Game.Hints;

public enum HintType
{
    ITEM = 0,
    PUZLE = 1,
}
