namespace Tiptoe.Game.Services;

/// <summary>Why a rewarded video is shown; only 6 to 12 carry a reward.</summary>
public enum PlacementName
{
    NONE = -1,
    EXTRALIFE = 5,
    HINT_UNLOCKPUZZLE_LOCATION = 6,
    HINT_UNLOCKITEM_LOCATION = 7,
    HINT_UNLOCKPUZZLE_LINKEDITEM = 8,
    HINT_UNLOCKITEM_LINKEDPUZLE = 9,
    HINT_UNLOCKPUZLE_INFO = 10,
    HINT_UNLOCKITEM_RADAR = 11,
    CHARGE_WEAPON = 12,
    CHARGE_ARCADE_MACHINE = 13,
}
