/*
 * Plays a random voice clip when the player enters or lingers in this trigger. Both paths go
 * through Call, which restarts the clock they compare with their intervals.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Audio;

namespace Tiptoe.Game.AI;

/// <summary>The pavement in front of Mike's cage: now and then he calls out to a player standing there.</summary>
public sealed class MikeJailBehaviour : Component
{
    public const float EnterInterval = 25f, StayInterval = 45f, FirstCallChance = 0.1f;

    public List<FriendAudioMessage> messages = new()
    {
        new("", "mike_call_1"), new("", "mike_call_2"), new("", "mike_call_3"),
    };
    public float lastTime;
    public int messagesCount;

    protected override void Awake() => lastTime = Time.Time;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        // Before the first call an entry succeeds about one time in ten (a draw above 0.9); later
        // ones need more than 25 s since the last call.
        if (messagesCount == 0 ? Random.Value > 1f - FirstCallChance : Time.Time - lastTime > EnterInterval) Call();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Player") && Time.Time - lastTime > StayInterval) Call();
    }

    public void Call()
    {
        messagesCount++;
        lastTime = Time.Time;
        var message = messages[Random.Range(0, messages.Count)];
        if (!string.IsNullOrEmpty(message.audioClipName)) GameAudio.PlayAt(World, message.audioClipName, Transform.Position);
    }
}
