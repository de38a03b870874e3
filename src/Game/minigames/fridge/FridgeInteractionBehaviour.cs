using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Minigames;

/// <summary>
/// The fridge's input: a small window with a text field stands in for a phone's keyboard; the typed
/// channel name goes on the magnets, and a known one is remembered for the next start.
/// </summary>
public sealed class FridgeInteractionBehaviour : Component
{
    public static FridgeInteractionBehaviour? instance;
    static FridgeInteractionBehaviour() => InstanceSlots.Register(() => instance = null);

    public const string fridgeChannelKey = "fridge_channel";
    public static string defaultChannelName = "Orvantis";
    /// <summary>More letters than this are not taken: the door has far fewer slots anyway.</summary>
    public const int MaxNameLength = 40;

    public string currentChannel = "";
    public EasterEggsFridgeBehaviour? fridge;
    public float dotsAnimationSpeed = 0.25f;
    public bool keyboardEnabled;
    public bool youtubeProgramReady;
    public FridgeKeyboardWindow? keyboard;

    private KeyValueStore Store => World.RequireService<KeyValueStore>();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        currentChannel = Store.GetString(fridgeChannelKey, defaultChannelName);
        OnEnterChannelName(currentChannel);
    }

    public void InteractWithKeyboard()
    {
        if (keyboardEnabled) return;
        StartRoutine(KeyboardRoutine());
    }

    private IEnumerator KeyboardRoutine()
    {
        keyboardEnabled = true;
        GameUIManager.instance?.HideGameUI();
        var player = PlayerController.instance;
        var look = SimpleSmoothMouseLook.instance;
        if (player != null) player.canMove = false;
        if (look != null) look.canLook = false;
        keyboard ??= FridgeKeyboardWindow.Build(World, Transform);
        keyboard.Open("");
        try
        {
            while (keyboard.IsOpen) yield return null;
            OnEnterChannelName(keyboard.Text);
        }
        finally
        {
            // However the window goes, the player gets the controls back.
            GameUIManager.instance?.ShowGameUI();
            if (player != null && !player.IsDestroyed) player.canMove = true;
            if (look != null && !look.IsDestroyed) look.canLook = true;
            keyboardEnabled = false;
        }
    }

    public void OnEnterChannelName(string? txt)
    {
        txt ??= "";
        if (txt.Length > MaxNameLength) txt = txt[..MaxNameLength];
        fridge?.UpdateName(txt.ToLowerInvariant());
        var manager = EasterEggsManager.instance;
        var channel = manager?.GetChannelByName(txt);
        if (channel != null)
        {
            manager!.SelectEasterEgg(channel);
            currentChannel = txt;
            Store.SetString(fridgeChannelKey, txt);
            fridge?.OnActivateChannel(channel);
        }
        else
        {
            manager?.RemoveSelectedChannel();
            fridge?.OnDisableChannel();
        }
    }

    public bool CheckChannelExists(string? txt) => !string.IsNullOrEmpty(txt) && EasterEggsManager.instance?.GetChannelByName(txt) != null;
}
