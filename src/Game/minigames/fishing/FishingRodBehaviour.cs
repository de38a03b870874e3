using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Minigames.Fishing;

/// <summary>
/// The fishing rod, a carryable item. With it in hand the player casts the float onto the water
/// under the crosshair, waits for a fish to bite, pulls for three seconds while the float is
/// dragged in, and the fish drops at his feet as an item. While casting, waiting or pulling he can
/// neither move nor look. The cast, the waiting and the pull live here; the fish swim on their own
/// (<see cref="FishTestBehaviour"/>) and the float knows whether it lies in water.
/// </summary>
public sealed class FishingRodBehaviour : PuzleItemBehaviour
{
    public enum FishingRodState { WAITING_WATER = 0, START_FISHING = 1, FISHING = 2, END_FISHING = 3 }

    public enum FishingState { NONE = 0, WAITING_FISH = 1, WAITING_PLAYER_INTERACTION_TO_CATCH = 2, CATCHING = 3, CATCHED = 4 }

    public static FishingRodBehaviour? instance;
    static FishingRodBehaviour() => InstanceSlots.Register(() => instance = null);

    public const string StartFishingState = "start_fishing", CatchFishState = "catch_fish", EndFishingState = "end_fishing";
    public const string StartFishingSound = "start_fishing", CorchoSplashSound = "corcho_splash", CatchingLoopSound = "fishing_catching_loop";
    public const string CatchFishSound = "catch_fish", EndFishingSound = "end_fishing", FishFallSound = "fish_fall", BiteSound = "fish_bite";
    public const string CompletedMessage = "message_fishing_completed", FailedMessage = "message_fishing_failed";
    public const float PullSeconds = 3f, CastSpeed = 10f, MessageSeconds = 6f;

    public Animator? anim;
    public FishingRodState rodState = FishingRodState.WAITING_WATER;
    public FishingState state = FishingState.NONE;
    public FishTestBehaviour? currentFish;
    public Transform? catchedFishParent;
    public Vector3 targetPosition;
    public float catchingLerpValue;
    public float startCachingTime;
    public Transform? corcho;
    public float corchoSpeed = 1.2f;
    public float corchoAnimSpeed = 10f;
    public float corchoAnimationMinAngle = -12f, corchoAnimationMaxAngle = 12f;
    public float distanciaPezMientrasSePesca = 1f;
    public float catchingFishAnimSpeed = 1f;
    public float fishAnimAmplitude = 0.4f;

    /// <summary>The model the animator swings, and the rod's tip the float flies from.</summary>
    public Transform? model, tip;

    private Routine? _fishing, _action, _pull;

    public bool pescando => rodState == FishingRodState.FISHING;
    public bool esperandoAgua => rodState == FishingRodState.WAITING_WATER;
    public bool puedePicar => state == FishingState.WAITING_FISH;
    public bool PuedeEmpezarAPicar(FishTestBehaviour fish) => state == FishingState.WAITING_FISH;
    public bool tienePezPicando => state == FishingState.WAITING_PLAYER_INTERACTION_TO_CATCH;
    public bool recogiendoPez => state == FishingState.CATCHING;
    public bool hasPescado => state == FishingState.CATCHED;

    /// <summary>The run's rod, for the fish that wait for its float.</summary>
    public static FishingRodBehaviour? Of(World world) => instance is { IsDestroyed: false } rod && rod.World == world ? rod : null;

    private CorchoBehaviour? Float => corcho?.GameObject.GetComponent<CorchoBehaviour>();
    private static GameUIManager? Hud => GameUIManager.instance;
    private bool Held => playerOwned && PlayerController.instance is { carryingItem: true } p && p.currentItem == this;

    public override void Initialize()
    {
        base.Initialize();
        instance = this;
    }

    // Taking and dropping.

    public override void OnTakeItem(bool byPlayerInteraction)
    {
        base.OnTakeItem(byPlayerInteraction);
        BeginHolding();
    }

    /// <summary>The rod came into the hand without a take (carried into a new location): the same start.</summary>
    public void CheckMunicion()
    {
        if (Held && _fishing is not { IsDone: false }) BeginHolding();
    }

    private void BeginHolding()
    {
        Hud?.ShowFishingButton();
        currentFish = null;
        if (corcho != null)
        {
            corcho.GameObject.SetActive(false);
            // Out of the rod, so it stays on the water while the rod swings; the registry outlives every location.
            corcho.SetParent(InteractableItemsManager.instance?.Transform, true);
            SetLayer(corcho, Layers.Default);
        }
        targetPosition = Vector3.Zero;
        rodState = FishingRodState.WAITING_WATER;
        state = FishingState.NONE;
        StopRoutine(_fishing);
        _fishing = StartRoutine(Fishing());
    }

    public override void OnDropItem()
    {
        bool midFishing = rodState != FishingRodState.WAITING_WATER;
        StopAllRoutines();
        _fishing = _action = _pull = null;
        if (corcho != null)
        {
            corcho.KillTweens();
            corcho.GameObject.SetActive(false);
            corcho.SetParent(Transform, false);
            corcho.LocalPosition = FishingModels.TipLocal;
            corcho.LocalEulerAngles = Vector3.Zero;
        }
        // A fish on the hook goes back to the water rather than hanging in mid-air.
        currentFish?.Spawn();
        currentFish = null;
        targetPosition = Vector3.Zero;
        Hud?.HideFishingButton();
        Hud?.HideFishingActionButton();
        StopCatchingLoop();
        rodState = FishingRodState.WAITING_WATER;
        state = FishingState.NONE;
        if (anim != null) anim.Enabled = false;
        ResetModel();
        // Let go mid-cast, the player must not stay frozen.
        if (midFishing) FreePlayer();
        base.OnDropItem();
    }

    public override void OnGamePlaySceneClosed()
    {
        if (corcho != null && corcho.Parent != Transform)
        {
            corcho.KillTweens();
            corcho.GameObject.SetActive(false);
            corcho.SetParent(Transform, false);
        }
        StopAllRoutines();
        _fishing = _action = _pull = null;
        base.OnGamePlaySceneClosed();
    }

    // The frame while the rod is held.

    private IEnumerator Fishing()
    {
        while (true)
        {
            var hud = Hud;
            if (hud != null)
            {
                if (rodState == FishingRodState.FISHING)
                {
                    bool biting = state == FishingState.WAITING_PLAYER_INTERACTION_TO_CATCH;
                    if (hud.fishingActionButton.ActiveSelf != biting)
                    {
                        if (biting) hud.ShowFishingActionButton();
                        else hud.HideFishingActionButton();
                    }
                }
                else if (rodState == FishingRodState.WAITING_WATER)
                {
                    // The location's start may have reset the HUD after the rod came into the hand.
                    if (!hud.fishingButton.ActiveSelf) hud.ShowFishingButton();
                    if (CanCast()) hud.EnableFishingButton();
                    else hud.DisableFishingButton();
                }
            }
            if (state == FishingState.CATCHING)
            {
                if (World.Time.Time - startCachingTime >= PullSeconds) OnCatchFish();
                else if (Float is not { inWater: true }) OnStopCatchingFish();
            }
            yield return null;
        }
    }

    /// <summary>
    /// Water under the crosshair, and the player free to cast: not from a hiding place or a ladder,
    /// where the cast's end would hand him back a movement he does not have there.
    /// </summary>
    public static bool CanCast() => LooksAtWater() && PlayerController.instance is not ({ isHidden: true } or { onLadder: true });

    /// <summary>The look ray's last hit is fishing water.</summary>
    public static bool LooksAtWater() =>
        PlayerInteraction.instance?.lastInteractionHit.Collider is { } c && c.GameObject.Tag == CorchoBehaviour.FishingWaterTag;

    // The fishing button.

    public void FishingAction()
    {
        if (rodState != FishingRodState.FISHING)
        {
            // Only from rest: mid-cast or mid-ending a press would start a second cast.
            if (rodState != FishingRodState.WAITING_WATER) return;
            if (!CanCast())
            {
                Log.Info("Fishing: no fishing water under the crosshair, or no room to cast; nothing happens", GameObject);
                return;
            }
            StartFishing();
            return;
        }
        if (state == FishingState.CATCHING)
        {
            OnPlayerStopFishing();
            currentFish = null;
        }
        EndFishingAction();
    }

    private void StartFishing()
    {
        rodState = FishingRodState.START_FISHING;
        state = FishingState.NONE;
        // A fish still biting an earlier float is no longer this cast's fish.
        currentFish = null;
        if (Hud?.dropButton is { } drop) drop.SetActive(false);
        LockPlayer();
        StopRoutine(_action);
        _action = StartRoutine(StartFishingActionRoutine());
    }

    private IEnumerator StartFishingActionRoutine()
    {
        PlayAnimation(StartFishingState);
        Audio?.PlayAt(StartFishingSound, GameObject, delay: 0.9f);
        Hud?.HideFishingButton();
        targetPosition = PlayerInteraction.instance?.lastInteractionHit.Point ?? Transform.Position;
        yield return new WaitForSeconds(AnimationLength());
        var body = PlayerController.instance?.Transform.Position ?? Transform.Position;
        float flight = Vector3.Distance(body, targetPosition) / CastSpeed;
        if (corcho != null && tip != null && flight > 0f)
        {
            // The float flies out from the tip in an arc, the line paying out behind it.
            var from = tip.Position;
            float arc = 0.15f * Vector3.Distance(from, targetPosition);
            corcho.GameObject.SetActive(true);
            for (float t = 0f; t < flight; t += World.Time.DeltaTime)
            {
                float k = t / flight;
                corcho.Position = Vector3.Lerp(from, targetPosition, k) + new Vector3(0f, 4f * k * (1f - k) * arc, 0f);
                yield return null;
            }
        }
        else yield return new WaitForSeconds(flight);

        if (corcho != null)
        {
            corcho.KillTweens();
            corcho.Position = targetPosition;
            corcho.EulerAngles = Vector3.Zero;
            corcho.GameObject.SetActive(true);
            Audio?.PlayAt(CorchoSplashSound, corcho.GameObject, delay: 0.05f);
            float y = targetPosition.Y;
            var t = corcho;
            corcho.TweenMoveY(y - 0.05f, 0.15f).SetEase(Ease.InSine)
                .OnComplete(() => t.TweenMoveY(y + 0.05f, 0.15f).SetDelay(0.2f).SetEase(Ease.OutSine));
        }
        Hud?.ShowFishingButton();
        Hud?.EnableFishingButton();
        rodState = FishingRodState.FISHING;
        state = FishingState.WAITING_FISH;
        _action = null;
    }

    // The bite and the pull.

    /// <summary>A fish took the bait: the float dips and the player has the catch button.</summary>
    public void OnStartCatchingFish(FishTestBehaviour fish)
    {
        currentFish = fish;
        if (corcho != null)
        {
            corcho.TweenMoveY(corcho.Position.Y - 0.05f, 0.1f);
            // The dip is small at a few metres: the tug is what the player notices.
            Audio?.PlayAt(BiteSound, corcho.Position);
        }
        Hud?.ShowFishingActionButton();
        state = FishingState.WAITING_PLAYER_INTERACTION_TO_CATCH;
    }

    /// <summary>The catch button: the pull starts.</summary>
    public void PlayerCatchInteraction()
    {
        if (state != FishingState.WAITING_PLAYER_INTERACTION_TO_CATCH || currentFish == null) return;
        catchingLerpValue = 0f;
        if (corcho != null)
        {
            corcho.KillTweens();
            corcho.TweenMoveY(corcho.Position.Y - 0.04f, 0.2f).SetEase(Ease.InCirc);
        }
        startCachingTime = World.Time.Time;
        Hud?.HideFishingButton();
        Hud?.HideFishingActionButton();
        state = FishingState.CATCHING;
        StopRoutine(_pull);
        _pull = StartRoutine(RecogiendoPezBehaviour());
    }

    private IEnumerator RecogiendoPezBehaviour()
    {
        var player = PlayerController.instance?.Transform.Position ?? Transform.Position;
        var fish = currentFish;
        if (corcho == null || fish == null)
        {
            _pull = null;
            yield break;
        }
        var toPlayer = Horizontal(player - corcho.Position);
        float reach = toPlayer.Length();
        toPlayer = reach > 1e-4f ? toPlayer / reach : Vector3.Zero;
        var fishToFloat = MathUtil.NormalizedOrZero(corcho.Position - fish.Transform.Position);
        Audio?.PlayAt(CatchingLoopSound, GameObject);
        float wriggle = 0f, dragged = 0f;
        while (state == FishingState.CATCHING && fish == currentFish)
        {
            float dt = World.Time.DeltaTime;
            catchingLerpValue += dt * corchoAnimSpeed;
            wriggle += dt * catchingFishAnimSpeed;
            var previous = corcho.Position;
            // Drawn in, but never past the player's feet.
            float step = MathF.Min(dt * corchoSpeed, MathF.Max(0f, reach - 0.4f - dragged));
            dragged += step;
            corcho.Position = previous + toPlayer * step;
            float k = Math.Clamp(MathF.Sin(catchingLerpValue), 0f, 1f);
            corcho.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathUtil.Deg2Rad * MathUtil.Lerp(corchoAnimationMinAngle, corchoAnimationMaxAngle, k));

            var ft = fish.Transform;
            var at = previous - fishToFloat * distanciaPezMientrasSePesca;
            at.Y = ft.Position.Y;
            at.X += MathF.Sin(wriggle) * fishAnimAmplitude;
            ft.Position = at;
            var look = corcho.Position - at;
            if (look.LengthSquared() > 1e-6f) ft.Rotation = MathUtil.LookRotation(look);
            var e = ft.LocalEulerAngles;
            ft.LocalEulerAngles = new Vector3(Math.Clamp(MathUtil.WrapAngle(e.X), -30f, 30f), e.Y, e.Z);
            yield return null;
        }
        StopCatchingLoop();
        _pull = null;
    }

    private void StopCatchingLoop() => Audio?.StopGroup(CatchingLoopSound);

    /// <summary>The fish held on for the whole pull: it is lifted out and drops at the player's feet.</summary>
    public void OnCatchFish()
    {
        rodState = FishingRodState.END_FISHING;
        state = FishingState.CATCHED;
        StopRoutine(_action);
        _action = StartRoutine(CatchFishingActionRoutine());
    }

    private IEnumerator CatchFishingActionRoutine()
    {
        var fish = currentFish;
        StopCatchingLoop();
        fish?.OnCatched();
        PlayAnimation(CatchFishState);
        if (corcho != null) Audio?.PlayAt(CatchFishSound, corcho.Position);
        if (fish != null && catchedFishParent != null)
        {
            fish.Transform.KillTweens();
            fish.Transform.SetParent(catchedFishParent, false);
            fish.Transform.LocalScale = Vector3.One;
            fish.Transform.LocalPosition = Vector3.Zero;
            fish.Transform.LocalEulerAngles = Vector3.Zero;
        }
        HideFloat();
        Hud?.HideFishingButton();
        Hud?.HideFishingActionButton();
        yield return new WaitForSeconds(AnimationLength() + 0.05f);
        MessagesManager.instance?.ShowLocalizedMessage(CompletedMessage, MessageSeconds);
        if (fish != null) LandAtFeet(fish);
        currentFish = null;
        _action = null;
        OnFishingActionEnd();
    }

    /// <summary>The caught fish leaves the line: full size, an item to take, falling onto the bank or the planks.</summary>
    private void LandAtFeet(FishTestBehaviour fish)
    {
        var t = fish.Transform;
        t.SetParent(null, true);
        t.LocalScale = new Vector3(fish.randomScale);
        // Swung in over the planks: from the rod's tip it would drop back into the water.
        if (PlayerController.instance is { } player)
        {
            var feet = player.feetPosition?.Position ?? player.Transform.Position;
            var ahead = Horizontal(SimpleSmoothMouseLook.instance?.camTransform?.Forward ?? player.Transform.Forward);
            ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.Zero;
            t.Position = feet + ahead * 0.45f + new Vector3(0f, 0.25f, 0f);
            // On its side, as a landed fish lies.
            t.EulerAngles = new Vector3(0f, Random.Range(0f, 360f), 90f);
        }
        fish.interactionAvailable = true;
        fish.brillo?.SetActive(true);
        // Out of the water by the player's hand: it stays where it lies when he leaves and comes back.
        if (fish.data != null)
        {
            fish.data.isDirty = true;
            fish.data.tempLocation = new PuzleItemTempLocation(InteractableItemsManager.instance?.CurrentLocation ?? default, t.Position, t.EulerAngles);
        }
        var collider = fish.GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
        var body = fish.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
        }
        Audio?.PlayAt(FishFallSound, fish.GameObject, delay: 0.3f);
    }

    /// <summary>The pull failed (the float left the water) or the bite went unanswered.</summary>
    public void OnStopCatchingFish()
    {
        if (corcho != null && corcho.GameObject.ActiveSelf) corcho.TweenMoveY(corcho.Position.Y + 0.05f, 0.1f);
        var fish = currentFish;
        currentFish = null;
        fish?.Spawn();
        MessagesManager.instance?.ShowLocalizedMessage(FailedMessage, MessageSeconds);
        // Fishing already ended by the button: nothing more to end.
        if (rodState == FishingRodState.FISHING) EndFishingAction();
    }

    /// <summary>The fishing button during a pull lets the fish go.</summary>
    private void OnPlayerStopFishing()
    {
        StopCatchingLoop();
        currentFish?.Spawn();
    }

    // Ending.

    public void EndFishingAction()
    {
        rodState = FishingRodState.END_FISHING;
        state = FishingState.NONE;
        StopRoutine(_action);
        _action = StartRoutine(EndFishingActionRoutine());
    }

    private IEnumerator EndFishingActionRoutine()
    {
        PlayAnimation(EndFishingState);
        Audio?.PlayAt(EndFishingSound, GameObject);
        HideFloat();
        Hud?.HideFishingButton();
        Hud?.HideFishingActionButton();
        yield return new WaitForSeconds(AnimationLength() + 0.05f);
        _action = null;
        OnFishingActionEnd();
    }

    private void OnFishingActionEnd()
    {
        if (anim != null) anim.Enabled = false;
        ResetModel();
        FreePlayer();
        if (Hud is { } hud)
        {
            hud.dropButton.SetActive(true);
            hud.ShowFishingButton();
        }
        targetPosition = Vector3.Zero;
        rodState = FishingRodState.WAITING_WATER;
        state = FishingState.NONE;
    }

    // Helpers.

    private AudioManager? Audio => World.GetSystem<AudioManager>();

    private void HideFloat()
    {
        if (corcho == null) return;
        corcho.KillTweens();
        corcho.GameObject.SetActive(false);
    }

    private void PlayAnimation(string state)
    {
        if (anim == null) return;
        anim.Enabled = true;
        anim.Play(state);
    }

    private float AnimationLength() => anim?.CurrentStateLength ?? 0.5f;

    /// <summary>Back to the carrying pose once the animator lets go of the model.</summary>
    private void ResetModel()
    {
        if (model == null) return;
        model.LocalEulerAngles = Vector3.Zero;
    }

    private static void LockPlayer()
    {
        if (PlayerController.instance is { } player) player.canMove = false;
        if (SimpleSmoothMouseLook.instance is { } look) look.canLook = false;
    }

    private static void FreePlayer()
    {
        if (PlayerController.instance is { } player) player.canMove = true;
        if (SimpleSmoothMouseLook.instance is { } look) look.canLook = true;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
