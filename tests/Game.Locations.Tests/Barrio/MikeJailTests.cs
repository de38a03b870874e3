using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Tests.Gameplay;
using static Tiptoe.Game.Tests.Barrio.BarrioPlay;

namespace Tiptoe.Game.Tests.Barrio;

public class MikeJailTests
{
    /// <summary>Standing on the pavement before the cage for a while: at most one call on entering within 25 s, one per 45 s while staying.</summary>
    [Fact]
    public void Mike_calls_from_his_cage_at_most_once_per_interval()
    {
        using var game = Start(Settings((SettingKeys.TutorialEnabled, 0)));
        SkipOpening(game);
        var audio = PlayThrough.RecordSounds(game.World, "mike_call_1", "mike_call_2", "mike_call_3");
        var cell = game.World.FindObjectOfType<MikeJailBehaviour>()!;

        PlayThrough.Place(game, new Vector3(2.5f, 0.75f, 5.5f), 0f);
        Assert.InRange(cell.messagesCount, 0, 1);
        // Staying, the first call comes within 45 s of the last (or of the cell's creation).
        game.Until(() => cell.messagesCount >= 1, 46f, "a call while staying");
        int afterEntering = cell.messagesCount;
        game.Seconds(44f);
        Assert.Equal(afterEntering, cell.messagesCount);
        game.Seconds(2.5f);
        Assert.Equal(afterEntering + 1, cell.messagesCount);

        // Out and straight back in: too soon for another call.
        PlayThrough.Place(game, new Vector3(2.5f, 0.75f, -2f), 0f);
        PlayThrough.Place(game, new Vector3(2.5f, 0.75f, 5.5f), 0f);
        Assert.Equal(afterEntering + 1, cell.messagesCount);
        game.Seconds(26f);
        PlayThrough.Place(game, new Vector3(2.5f, 0.75f, -2f), 0f);
        PlayThrough.Place(game, new Vector3(2.5f, 0.75f, 5.5f), 0f);
        Assert.Equal(afterEntering + 2, cell.messagesCount);
        Assert.Contains(audio.Played, p => p.Group.StartsWith("mike_call_", StringComparison.Ordinal));
    }
}
