using Tiptoe.Engine.Motion;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>Opacity fades of interface groups on game time; a group's fades die with it.</summary>
internal static class UIFades
{
    public static Tween Fade(UIGroup group, float alpha, float seconds) =>
        TweenSystem.Of(group.World).To(() => group.Alpha, a => group.Alpha = a, alpha, seconds, group);

    public static void Stop(UIGroup group) => TweenSystem.Of(group.World).Kill(group);
}
