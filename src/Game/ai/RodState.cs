namespace Tiptoe.Game.AI;

/// <summary>The antagonist's state; <c>SEEN_PLAYER</c>, <c>GO_TO_HIDE</c> and <c>HEAR_NOISE</c> are never entered.</summary>
public enum RodState
{
    NONE = 0,
    IDLE = 1,
    LOOKING_AROUND = 2,
    SEEN_PLAYER = 3,
    FOLLOWING_PLAYER = 4,
    GO_TO_HIDE = 5,
    FOLLOWING_LAST_SEEN_POSITION = 6,
    FOLLOWING_LAST_HEARD_POSITION = 7,
    RANDOM_WAY = 8,
    ATTACK = 9,
    HEAR_NOISE = 10,
    SLEEP = 11,
    DEAD = 12,
    HIT = 13,
}

/// <summary>What the antagonist went for last; it decides where the next patrol leads.</summary>
public enum RodTarget
{
    NONE = 0,
    PLAYER = 1,
    RANDOM = 2,
    DOOR = 3,
    NOISE = 4,
    LAST_SEEN_PLAYER_POSITION = 5,
    SLEEP = 6,
}
