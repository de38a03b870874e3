/*
 * Runs on unscaled time, so the roll goes on when game time is slowed or stopped, and does nothing
 * while no scroll view is assigned.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.UI;
using static Tiptoe.Game.UI.MenuWindowKit;

namespace Tiptoe.Game.Scenes.Windows;

/// <summary>Rolls the credits slowly upwards while they are shown, from the top each time.</summary>
public sealed class CreditsRoll : Component
{
    public UIScrollView? scroll;
    private float _t;

    protected override void OnEnable()
    {
        _t = 0f;
        if (scroll != null) scroll.VerticalNormalizedPosition = 0f;
    }

    protected override void Update()
    {
        if (scroll == null || scroll.IsDragging) return;
        _t += Time.UnscaledDeltaTime;
        // Waits 1.5 seconds first; dragging holds back both the wait and the roll.
        if (_t > 1.5f) scroll.ScrollPosition -= new Vector2(0, 40f * Time.UnscaledDeltaTime);
    }
}
