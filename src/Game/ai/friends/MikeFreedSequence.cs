using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.AI;

/// <summary>
/// Mike frees himself with the spare keys: he unlocks the cage, walks across the yard, opens the
/// shed for the secret ingredient, walks out to the ending van and waits. The player watches from
/// where he stands and always gets his controls back at the end.
/// </summary>
public sealed class MikeFreedSequence : Component
{
    public const float Length = 11f;

    public MikeBehaviour? mike;
    public GameObject? cageDoor, shedDoor;
    /// <summary>Mike's walk: out of the cage, to the shed, out of the gate, to the van's rear.</summary>
    public Vector3[] shedPath = { new(4.6f, 0f, 8.5f), new(10f, 0f, 11.5f), new(17f, 0f, 13.2f) };
    public Vector3[] vanPath = { new(21f, 0f, 10f), new(25f, 0f, 7.6f), new(25f, 0.15f, 5f), new(9f, 0.15f, -4.6f) };
    public bool playing;

    public void Play()
    {
        if (playing) return;
        playing = true;
        StartRoutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        try
        {
            GameAudio.PlayAt(World, "unlock_padlock", Transform.Position);
            SubtitlesManager.instance?.ShowLocalizedSubtitle("mike_free_01", false);
            yield return new WaitForSeconds(2f);
            DoorStates.Open(World, cageDoor);
            yield return new WaitForSeconds(1f);
            SubtitlesManager.instance?.ShowLocalizedSubtitle("mike_free_02", false);
            yield return Walk(shedPath, 3.5f);
            DoorStates.Set(World, shedDoor, "CLOSED");
            DoorStates.Open(World, shedDoor);
            yield return new WaitForSeconds(0.5f);
            yield return Walk(vanPath, 4f);
        }
        finally
        {
            MikeBehaviour.LockPlayer(false);
            MikeBehaviour.SetHeadBob(true);
            playing = false;
        }
    }

    private IEnumerator Walk(Vector3[] path, float seconds)
    {
        var body = mike?.Transform;
        if (body == null || path.Length == 0) { yield return new WaitForSeconds(seconds); yield break; }
        mike!.anim?.Play("walk");
        float leg = seconds / path.Length;
        foreach (var point in path)
        {
            var flat = point - body.Position;
            flat.Y = 0f;
            if (flat.LengthSquared() > 1e-4f) body.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat));
            body.TweenMove(point, leg);
            yield return new WaitForSeconds(leg);
        }
        mike.anim?.Play("idle");
    }
}
