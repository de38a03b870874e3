/*
 * Runs the dialogue with the caged Mike. The first Interact locks the player and plays a timeline;
 * once that has ended, startedConversation sends further interactions to a reply chosen by the
 * item carried. Handing over neededItem locks the player again and, after a timer, starts
 * freedSequence, which releases the lock when it finishes. interactionAvailable keeps the player
 * from interrupting while Mike talks, and the end of the coroutine or a delayed OnEndTalking sets
 * it again.
 */
using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.AI;

/// <summary>
/// Mike in his cage: the first talk tells the story, later he answers what the player shows him.
/// The spare keys free him; anything else gets a shake of the head.
/// </summary>
public sealed class MikeBehaviour : InteractableItem
{
    public static MikeBehaviour? instance;
    static MikeBehaviour() => InstanceSlots.Register(() => instance = null);

    public const string SeatedIdle = "Mike_idle2_sentado", TakeKeys = "mike_take_keys";

    public string itemName = "MIKE";
    public string nameKey = "Mike";
    public string interactionKey = "mike_interaction";
    public TimelinePlayer? startConversation;
    public FriendAudioMessage correctItemMessage = new("mike_keys_ok", "mike_keys_ok", TakeKeys);
    public List<FriendAudioMessage> wrongItemMessages = new()
    {
        new("mike_wrong_01", "mike_talk_1"), new("mike_wrong_02", "mike_talk_2"), new("mike_wrong_03", "mike_talk_1"),
    };
    public FriendAudioMessage idleItemMessage = new("mike_idle", "mike_talk_2");
    public bool startedConversation;
    public bool itemExchangeDone;
    public PuzleItemName neededItem = PuzleItemName.LLAVES_REPUESTO;
    public Animator? anim;
    /// <summary>Starts when the keys have changed hands and the take-keys animation has played.</summary>
    public MikeFreedSequence? freedSequence;
    public float takeKeysSeconds = 2.5f;

    public override string localizedName => Translate(nameKey);
    public override string localizedInteractionName => Translate(interactionKey);

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => StartRoutine(Animations());

    /// <summary>
    /// Replays the seated idle every 10 to 19 whole seconds while he can be addressed; while he
    /// can't, it checks again each frame. A wait already running is not cut short by a talk.
    /// </summary>
    private IEnumerator Animations()
    {
        while (true)
        {
            if (interactionAvailable)
            {
                anim?.Play(SeatedIdle);
                yield return new WaitForSeconds(Random.Range(10, 20));
            }
            else yield return null;
        }
    }

    public override void Interact()
    {
        if (!interactionAvailable) return;
        if (!startedConversation)
        {
            SetHeadBob(false);
            StartRoutine(StartConversation());
            return;
        }
        // Null unless a player exists, his carrying flag is set and an item is present, so empty
        // hands get the idle line below.
        var carried = PlayerController.instance is { carryingItem: true, currentItem: { } item } ? item : null;
        // Tested first, so that after the exchange every item, the keys included, gets the idle
        // line and the freeing can't start twice.
        if (itemExchangeDone || carried == null) Play(idleItemMessage);
        else if (carried.itemName == neededItem)
        {
            Play(correctItemMessage);
            itemExchangeDone = true;
            LockPlayer(true);
            // A timer, not the animator, drives the next step, so it comes even when Play finds no
            // such animation. By default it fires at 2.5 s, ahead of OnEndTalking at 4 s.
            Invoke(nameof(OnTakeKeysAnimationEnd), takeKeysSeconds);
        }
        else Play(wrongItemMessages[Random.Range(0, wrongItemMessages.Count)]);
        SetHeadBob(false);
        interactionAvailable = false;
        Invoke(nameof(OnEndTalking), 4f);
    }

    private IEnumerator StartConversation()
    {
        interactionAvailable = false;
        LockPlayer(true);
        // Stays zero without a timeline, so the talk then counts as held almost at once.
        float length = 0f;
        if (startConversation != null)
        {
            startConversation.GameObject.SetActive(true);
            startConversation.Time = 0f;
            startConversation.Play();
            length = startConversation.Duration;
        }
        yield return new WaitForSeconds(length);
        interactionAvailable = true;
        LockPlayer(false);
        startedConversation = true;
        SetHeadBob(true);
    }

    public void OnEndTalking()
    {
        interactionAvailable = true;
        SetHeadBob(true);
    }

    /// <summary>The end of the take-keys animation: the freeing sequence, which gives the controls back.</summary>
    public void OnTakeKeysAnimationEnd()
    {
        // The lock is handed on here: the sequence lifts it in its finally block, and without a
        // sequence it must be lifted at once or the player stays frozen.
        if (freedSequence != null) freedSequence.Play();
        else LockPlayer(false);
    }

    public void Play(FriendAudioMessage message)
    {
        if (!string.IsNullOrEmpty(message.audioClipName)) GameAudio.PlayAt(World, message.audioClipName, Transform.Position);
        SubtitlesManager.instance?.ShowLocalizedSubtitle(message.messageKey, false);
        if (!string.IsNullOrEmpty(message.animName) && anim != null && anim.HasState(message.animName)) anim.Play(message.animName);
    }

    internal static void LockPlayer(bool locked)
    {
        if (PlayerController.instance != null) PlayerController.instance.canMove = !locked;
        if (SimpleSmoothMouseLook.instance != null) SimpleSmoothMouseLook.instance.canLook = !locked;
    }

    internal static void SetHeadBob(bool on) => CameraMoveAnimation.instance?.SetAnimationState(on);
}
