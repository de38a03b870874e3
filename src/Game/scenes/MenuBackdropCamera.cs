using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// The menu camera: a slow 40 s loop between two views of the window; while a window is open it
/// eases over 0.6 s toward the desk, looking down at the box, and back when the window closes.
/// </summary>
public sealed class MenuBackdropCamera : Component
{
    public static readonly (Vector3 at, Vector3 look) ViewA = (new Vector3(-1.5f, 1.5f, 0f), new Vector3(0f, 1.6f, 10f));
    public static readonly (Vector3 at, Vector3 look) ViewB = (new Vector3(1.5f, 1.7f, 0.5f), new Vector3(4f, 1.4f, 12f));
    public static readonly (Vector3 at, Vector3 look) DeskView = (new Vector3(0f, 1.3f, 1.8f), new Vector3(-0.3f, 0.8f, 3.05f));

    /// <summary>The main menu's own window: the camera stays on the loop while only it is shown.</summary>
    public UIWindowScope? mainWindow;
    private float _toDesk, _dolly;

    /// <summary>Where the camera heads when a play-through starts: through the window toward the street.</summary>
    public static readonly Vector3 StreetPoint = new(0f, 1.5f, 9f);

    protected override void LateUpdate()
    {
        var canvas = World.GetSystem<CanvasSystem>();
        bool windowOpen = canvas?.ActiveWindow is { } w && w != mainWindow;
        _toDesk = Math.Clamp(_toDesk + (windowOpen ? 1f : -1f) * Time.UnscaledDeltaTime / 0.6f, 0f, 1f);
        float loop = 0.5f - 0.5f * MathF.Cos(Time.UnscaledTime * MathF.Tau / 40f);
        var at = Vector3.Lerp(ViewA.at, ViewB.at, loop);
        var look = Vector3.Lerp(ViewA.look, ViewB.look, loop);
        float ease = _toDesk * _toDesk * (3f - 2f * _toDesk);
        at = Vector3.Lerp(at, DeskView.at, ease);
        look = Vector3.Lerp(look, DeskView.look, ease);
        // Play: the camera glides out through the window over the second the fade takes.
        if (Core.TransitionManager.instance is { loading: true, targetScene: > 2 })
            _dolly = Math.Min(1f, _dolly + Time.UnscaledDeltaTime);
        if (_dolly > 0f)
        {
            float d = _dolly * _dolly;
            look = Vector3.Lerp(look, StreetPoint + new Vector3(0, 0, 6f), d);
            at = Vector3.Lerp(at, StreetPoint, d);
        }
        Transform.Position = at;
        Transform.EulerAngles = LookAngles(look - at);
    }

    /// <summary>Euler degrees (pitch down positive, then yaw) that point +Z along <paramref name="forward"/>.</summary>
    public static Vector3 LookAngles(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI;
        return new Vector3(pitch, yaw, 0f);
    }
}
