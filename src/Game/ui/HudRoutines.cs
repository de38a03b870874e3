using System.Collections;
using System.Globalization;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>The HUD's two timed read-outs, advanced once a frame on game time.</summary>
internal static class HudRoutines
{
    /// <summary>Fills a ring from empty over <paramref name="seconds"/>, then reports it full.</summary>
    public static IEnumerator Fill(UIImage ring, float seconds, WorldTime time, Action onFilled)
    {
        float elapsed = 0f;
        ring.FillAmount = 0f;
        while (true)
        {
            if (elapsed / seconds >= 1f)
            {
                onFilled();
                yield break;
            }
            ring.FillAmount = elapsed / seconds;
            elapsed += time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Shows the whole seconds left, at least two digits, then reports the time up.</summary>
    public static IEnumerator CountDown(UIText text, float seconds, WorldTime time, Action onTimeUp)
    {
        float elapsed = 0f;
        text.Text = seconds.ToString("00", CultureInfo.InvariantCulture);
        while (true)
        {
            if (elapsed / seconds >= 1f)
            {
                onTimeUp();
                yield break;
            }
            elapsed += time.DeltaTime;
            text.Text = MathF.Max(0f, seconds - elapsed).ToString("00", CultureInfo.InvariantCulture);
            yield return null;
        }
    }
}
