namespace Tiptoe.Game.AI;

/// <summary>What the crocodile is doing. Only REST, FOLLOWING_TARGET, EAT, DIED and NONE are ever entered; NONE follows its bite on the player.</summary>
public enum crocodileState
{
    REST = 0, FOLLOWING_TARGET = 1, ATTACK = 2, STOP_ATTACK = 3, HIT = 4, SHAKE = 5, BREAK_DOOR = 6, EAT = 7, DIED = 8, NONE = 9,
}

/// <summary>The kind of a crocodile's destination set.</summary>
public enum targetPlaceType { RANDOM = 0, PLAYER = 1, FOOD = 2 }
