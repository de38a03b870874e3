using System.Text.Json;
using Tiptoe.Engine;

namespace Tiptoe.Game.UI;

/// <summary>
/// The keyboard keys and gamepad buttons of every HUD action, rebindable by the player and stored in
/// the key-value store under "key_bindings" as JSON. Two actions that can be on screen at the same
/// moment may not share a key or button: such a change is refused with the name of the other action,
/// and a stored set with a clash or a key that does not exist is set aside and the defaults used.
/// </summary>
public sealed class KeyBindings
{
    public const string StoreKey = "key_bindings";
    public const string DamagedKey = "key_bindings_damaged";

    public static readonly IReadOnlyList<BindableAction> Actions = new BindableAction[]
    {
        new("interact", "bind_interact", BindingMoment.OnFoot, ["interact_clickbutton"], [Key.E], [GamepadButton.South]),
        new("hide", "bind_hide", BindingMoment.OnFoot, ["hide_clickbutton"], [Key.Q], [GamepadButton.North]),
        new("crawl", "bind_crawl", BindingMoment.OnFoot, ["crawl_clickbutton"], [Key.C, Key.LeftControl, Key.RightControl], [GamepadButton.East]),
        new("drop", "bind_drop", BindingMoment.OnFoot, ["drop_clickbutton"], [Key.G], [GamepadButton.LeftShoulder]),
        new("shoot", "bind_shoot", BindingMoment.OnFoot, ["shoot_clickbutton", "fishing_clickbutton"], [Key.F], [GamepadButton.RightShoulder, GamepadButton.RightTrigger]),
        new("recharge", "bind_recharge", BindingMoment.OnFoot, ["rechargeshoot_clickbutton"], [Key.R], [GamepadButton.West]),
        new("ride", "bind_ride", BindingMoment.OnFoot, ["ride_clickbutton"], [Key.B], [GamepadButton.LeftTrigger]),
        new("catchfish", "bind_catchfish", BindingMoment.FishBiting, ["catchfish_clickbutton"], [Key.Space], [GamepadButton.RightTrigger]),
        new("hints", "bind_hints", BindingMoment.OnFoot, ["hints_clickopen"], [Key.Tab], [GamepadButton.Select]),
        new("pause", "bind_pause", BindingMoment.OnFoot | BindingMoment.Riding | BindingMoment.FishBiting, ["pause_clickbutton"], [Key.Escape], [GamepadButton.Start]),
        new("leave_motorbike", "bind_leave_motorbike", BindingMoment.Riding, ["leavemotorbike_clickbutton"], [Key.B], [GamepadButton.LeftTrigger]),
        new("drive_forward", "bind_drive_forward", BindingMoment.Riding, ["drive_forward"], [Key.W, Key.Up], [GamepadButton.DpadUp]),
        new("drive_backward", "bind_drive_backward", BindingMoment.Riding, ["drive_backward"], [Key.S, Key.Down], [GamepadButton.DpadDown]),
        new("drive_left", "bind_drive_left", BindingMoment.Riding, ["drive_left"], [Key.A, Key.Left], [GamepadButton.DpadLeft]),
        new("drive_right", "bind_drive_right", BindingMoment.Riding, ["drive_right"], [Key.D, Key.Right], [GamepadButton.DpadRight]),
        new("skip", "bind_skip", BindingMoment.CutScene, ["skipcutscene_clickbutton"], [Key.Space, Key.Enter], [GamepadButton.South, GamepadButton.Start]),
    };

    private readonly Dictionary<string, Key[]> _keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GamepadButton[]> _pads = new(StringComparer.Ordinal);

    public KeyBindings() => ResetToDefaults();

    /// <summary>Raised after any change, so the HUD's badges and shortcuts follow.</summary>
    public event Action? Changed;

    public static BindableAction? Find(string id) => Actions.FirstOrDefault(a => a.Id == id);

    /// <summary>The action a HUD key belongs to, or null for a key no binding drives.</summary>
    public static BindableAction? ForEvent(string eventName) => Actions.FirstOrDefault(a => a.EventNames.Contains(eventName));

    public IReadOnlyList<Key> KeysOf(string id) => _keys.TryGetValue(id, out var k) ? k : Array.Empty<Key>();
    public IReadOnlyList<GamepadButton> PadsOf(string id) => _pads.TryGetValue(id, out var p) ? p : Array.Empty<GamepadButton>();

    public void ResetToDefaults()
    {
        foreach (var a in Actions)
        {
            _keys[a.Id] = a.DefaultKeys.ToArray();
            _pads[a.Id] = a.DefaultPads.ToArray();
        }
        Changed?.Invoke();
    }

    /// <summary>The action that already uses the key at an overlapping moment, or null when the key is free for <paramref name="id"/>.</summary>
    public BindableAction? KeyConflict(string id, Key key)
    {
        var action = Find(id);
        if (action == null) return null;
        return Actions.FirstOrDefault(o => o.Id != id && (o.Moments & action.Moments) != 0 && KeysOf(o.Id).Contains(key));
    }

    public BindableAction? PadConflict(string id, GamepadButton pad)
    {
        var action = Find(id);
        if (action == null) return null;
        return Actions.FirstOrDefault(o => o.Id != id && (o.Moments & action.Moments) != 0 && PadsOf(o.Id).Contains(pad));
    }

    /// <summary>Makes <paramref name="key"/> the action's key; refused (with the other action) when it clashes.</summary>
    public bool TryBindKey(string id, Key key, out BindableAction? conflict)
    {
        conflict = KeyConflict(id, key);
        if (conflict != null || Find(id) == null || key == Key.None) return false;
        _keys[id] = [key];
        Changed?.Invoke();
        return true;
    }

    public bool TryBindPad(string id, GamepadButton pad, out BindableAction? conflict)
    {
        conflict = PadConflict(id, pad);
        if (conflict != null || Find(id) == null) return false;
        _pads[id] = [pad];
        Changed?.Invoke();
        return true;
    }

    // Storage.

    private sealed class StoredAction
    {
        public string[]? keys { get; set; }
        public string[]? pads { get; set; }
    }

    public string ToJson()
    {
        var data = Actions.ToDictionary(a => a.Id, a => new StoredAction
        {
            keys = KeysOf(a.Id).Select(k => k.ToString()).ToArray(),
            pads = PadsOf(a.Id).Select(p => p.ToString()).ToArray(),
        });
        return JsonSerializer.Serialize(data);
    }

    public void Save(KeyValueStore store) => store.SetString(StoreKey, ToJson());

    /// <summary>
    /// Reads the stored set. Anything wrong in it (not JSON, an unknown action, key or button, an
    /// action with no key, two actions of one moment on one key) leaves every action at its default,
    /// writes one warning and keeps the damaged text aside under "key_bindings_damaged".
    /// </summary>
    public void Load(KeyValueStore store, Logger log)
    {
        ResetToDefaults();
        if (!store.HasKey(StoreKey)) return;
        var text = store.GetString(StoreKey, "");
        var problem = TryRead(text);
        if (problem == null)
        {
            Changed?.Invoke();
            return;
        }
        ResetToDefaults();
        log.Warning($"The stored key bindings are not usable ({problem}); the default keys are used and the stored text is kept as \"{DamagedKey}\"");
        store.SetString(DamagedKey, text);
        store.DeleteKey(StoreKey);
    }

    private string? TryRead(string text)
    {
        Dictionary<string, StoredAction>? data;
        try
        {
            data = JsonSerializer.Deserialize<Dictionary<string, StoredAction>>(text);
        }
        catch (JsonException e)
        {
            return "not readable: " + e.Message;
        }
        if (data == null) return "empty";
        foreach (var (id, stored) in data)
        {
            if (Find(id) == null) return $"unknown action '{id}'";
            var keys = new List<Key>();
            foreach (var name in stored.keys ?? Array.Empty<string>())
            {
                if (!Enum.TryParse<Key>(name, false, out var k) || k == Key.None || !Enum.IsDefined(k)) return $"unknown key '{name}' for {id}";
                keys.Add(k);
            }
            var pads = new List<GamepadButton>();
            foreach (var name in stored.pads ?? Array.Empty<string>())
            {
                if (!Enum.TryParse<GamepadButton>(name, false, out var p) || !Enum.IsDefined(p)) return $"unknown gamepad button '{name}' for {id}";
                pads.Add(p);
            }
            if (keys.Count == 0) return $"no key for {id}";
            _keys[id] = keys.ToArray();
            _pads[id] = pads.ToArray();
        }
        foreach (var a in Actions)
            foreach (var k in KeysOf(a.Id))
                if (KeyConflict(a.Id, k) is { } other) return $"{a.Id} and {other.Id} both on {k}";
        foreach (var a in Actions)
            foreach (var p in PadsOf(a.Id))
                if (PadConflict(a.Id, p) is { } other) return $"{a.Id} and {other.Id} both on {p}";
        return null;
    }
}
