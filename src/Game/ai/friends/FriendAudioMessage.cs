namespace Tiptoe.Game.AI;

/// <summary>One line a friend says: its subtitle, its voice (may be empty) and the animation he plays.</summary>
public sealed record FriendAudioMessage(string messageKey, string audioClipName = "", string animName = "");
