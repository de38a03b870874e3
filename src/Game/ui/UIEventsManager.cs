using Tiptoe.Engine;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>
/// The one way from a plain button to the game: plays the button's click sound, then runs the single
/// operation its key stands for. Lives for the whole run so the buttons of every scene reach it.
/// </summary>
public sealed class UIEventsManager : Component
{
    public static UIEventsManager? instance;
    static UIEventsManager() => InstanceSlots.Register(() => instance = null);

    private Dictionary<string, Action<GameObject?>>? _commands;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Raised with the lower-cased key after a known key's operation has run.</summary>
    public event Action<string>? KeyDispatched;

    /// <summary>Every key the dispatcher knows, lower case.</summary>
    public IReadOnlyCollection<string> Keys => Commands.Keys;

    private Dictionary<string, Action<GameObject?>> Commands => _commands ??= UICommandTable.Create(World);

    public void OnClickedUI(string? key, GameObject? item, string? soundName)
    {
        // The sound comes first and plays for keys that match nothing too: the touch was heard.
        if (!string.IsNullOrEmpty(soundName)) GameAudio.Play(World, soundName, 1f);
        if (key == null)
        {
            Log.Warning("No se ha especificado un key", GameObject);
            return;
        }
        var lower = key.ToLowerInvariant();
        if (!Commands.TryGetValue(lower, out var command)) return;
        command(item);
        KeyDispatched?.Invoke(lower);
    }
}
