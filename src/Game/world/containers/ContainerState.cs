namespace Tiptoe.Game.Props;

public enum ContainerState
{
    OPENED = 0,
    CLOSED = 1,
    /// <summary>Locked: opens once its key has been used on it.</summary>
    CLOSED_WITH_KEY = 2,
    /// <summary>Cannot be opened by hand; only something outside changes it.</summary>
    CLOSED_BLOCKED = 3,
    CLOSING = 4,
    OPENING = 5,
}

/// <summary>The local axis a sliding part moves along.</summary>
public enum AxisType
{
    FORWARD = 0,
    RIGHT = 1,
}

public enum ContainerType
{
    DOOR = 0,
    DRAWER = 1,
}
