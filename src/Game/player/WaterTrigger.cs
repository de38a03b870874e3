using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Player;

/// <summary>
/// A volume of water: splashes, tells the player and the antagonist they are wading, carries an
/// electric shot to whoever stands in it, and drowns a player kept under its surface too long.
/// </summary>
public sealed class WaterTrigger : Component
{
    public const string SplashSound = "water_splash";

    /// <summary>Seconds a player may stay with his eyes under the surface; 0 for shallow water.</summary>
    public float drownAfterSeconds;

    private float _underFor;
    private bool _drowned;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("PuzleItem") || other.CompareTag("Player") || other.CompareTag("Crocodile") || other.CompareTag("Motorbike"))
            GameAudio.PlayAt(World, SplashSound, other.Transform.Position);

        if (IsPlayerBody(other) && PlayerController.instance is { } player)
        {
            player.inWater = true;
            CrocodileBehaviour.instance?.GoToPlayer();
        }
        else if (other.CompareTag("Rod") && other.GetComponent<RodBehaviour>() is { } rod) rod.inWater = true;
        else if (other.CompareTag("ElectricShoot")) OnElectricShot(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsPlayerBody(other)) CrocodileBehaviour.instance?.GoToPlayer();
        if (drownAfterSeconds <= 0f || _drowned || !other.CompareTag("Player") || PlayerController.instance is not { } player) return;
        var eyes = (player.eyes ?? player.Transform).Position;
        var surface = GetComponent<Collider>()?.Bounds.Max.Y ?? Transform.Position.Y;
        if (eyes.Y < surface) _underFor += Time.FixedDeltaTime;
        else _underFor = 0f;
        if (_underFor < drownAfterSeconds) return;
        _drowned = true;
        Log.Info("The player drowned in " + Name, GameObject);
        if (GameManager.instance is { } session) session.playerGotHit = true;
        GamePlayController.instance?.OnDie();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayerBody(other) && PlayerController.instance is { } player)
        {
            CrocodileBehaviour.instance?.StopFollowingPlayer();
            player.inWater = false;
            _underFor = 0f;
        }
        else if (other.CompareTag("Rod") && other.GetComponent<RodBehaviour>() is { } rod) rod.inWater = false;
    }

    /// <summary>The player's own body, or the motorbike while he rides it.</summary>
    private static bool IsPlayerBody(Collider other) =>
        (other.CompareTag("Player") && other.GetComponent<PlayerController>() != null) ||
        (other.CompareTag("Motorbike") && PlayerController.instance is { driving: true });

    private void OnElectricShot(Collider shot)
    {
        CrocodileBehaviour.instance?.DieByElectricShoot();
        if (PlayerController.instance is { inWater: true })
        {
            if (GameManager.instance is { } session) session.playerGotHit = true;
            GamePlayController.instance?.OnDie();
        }
        if (RodBehaviour.instance is { inWater: true } rod) rod.OnGetHit(shot.Tag);
    }
}
