/*
 * Drives one camera through a list of stations and runs the actions of the one in view. Start
 * snaps to the first station; after that Update answers the keys and, while touring, advances two
 * timers that trigger Act and the next GoTo. GoTo sets both timers back to zero, so each stop gets
 * its full time.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Scenes.Showcase;

/// <summary>
/// Walks the camera along the yard's stations. Left and Right go to the previous or next station,
/// Space acts on the one in view, T switches the tour on and off; the tour acts and moves on by itself.
/// </summary>
public sealed class PropsShowcaseDirector : Component
{
    /// <summary>
    /// With these two values a toured stop acts at about 1.6, 3.2, 4.8 and 6.4 s, then moves on at
    /// 7 s.
    /// </summary>
    public const float TourSeconds = 7f;
    public const float ActEverySeconds = 1.6f;

    public List<ShowcaseStation> stations = new();
    public Transform? cameraRig;
    public WorldSurface? caption;
    public bool touring = true;
    /// <summary>
    /// At −1 Current is null, so Act does nothing until the first GoTo.
    /// </summary>
    public int current = -1;

    private float _sinceArrival;
    private float _sinceAct;

    public ShowcaseStation? Current => current >= 0 && current < stations.Count ? stations[current] : null;

    protected override void Start() => GoTo(0, instantly: true);

    public void GoTo(int index, bool instantly = false)
    {
        if (stations.Count == 0 || cameraRig == null) return;
        // Wraps both ways. The % operator keeps the sign, hence the added Count: with 22 stations,
        // −1 gives 21 and 22 gives 0.
        current = ((index % stations.Count) + stations.Count) % stations.Count;
        var station = stations[current];
        var eye = station.Focus + station.Eye;
        var look = MathUtil.LookRotation(station.Focus + new Vector3(0f, 0.9f, 0f) - eye);
        // Stops a move still under way, so quick key presses don't leave two tweens pulling the
        // camera.
        cameraRig.KillTweens();
        if (instantly)
        {
            cameraRig.Position = eye;
            cameraRig.Rotation = look;
        }
        else
        {
            cameraRig.TweenMove(eye, 0.9f).SetEase(Ease.InOutSine);
            cameraRig.TweenRotateQuaternion(look, 0.9f).SetEase(Ease.InOutSine);
        }
        if (caption != null) caption.Text = $"{current + 1}/{stations.Count}  " + Translate(station.Term);
        _sinceArrival = 0f;
        _sinceAct = 0f;
    }

    public void Act() => Current?.Act();

    protected override void Update()
    {
        var input = Input;
        if (input.GetKeyDown(Key.Right)) { touring = false; GoTo(current + 1); }
        if (input.GetKeyDown(Key.Left)) { touring = false; GoTo(current - 1); }
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.E)) Act();
        if (input.GetKeyDown(Key.T)) touring = !touring;
        // The timers stand still while the tour is off, so T resumes a stop where it was paused.
        if (!touring) return;
        _sinceArrival += Time.DeltaTime;
        _sinceAct += Time.DeltaTime;
        if (_sinceArrival > 1f && _sinceAct >= ActEverySeconds)
        {
            _sinceAct = 0f;
            Act();
        }
        if (_sinceArrival >= TourSeconds) GoTo(current + 1);
    }

    private string Translate(string key) => World.GetService<Localization>()?.Translate(key) ?? key;
}
