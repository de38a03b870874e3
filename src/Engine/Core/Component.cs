/*
 * Gives behaviours their link to a game object and, through it, to the world. Attach binds the
 * object once; after that the services, searches, routines and delayed calls are forwarded to that
 * object or its World, so they need an attached component. The only state kept here is the enabled
 * switch, the owner and a few lifecycle flags. Callbacks are empty virtual methods for subclasses
 * to override.
 */
using System.Collections;
using System.Numerics;

namespace Tiptoe.Engine;

/// <summary>
/// Behaviour attached to a game object. The world calls the overridden callbacks only: a component
/// that overrides nothing costs nothing per frame.
/// </summary>
public abstract class Component
{
    /// <summary>
    /// Starts true without going through the setter, so construction alone asks Lifecycle for
    /// nothing.
    /// </summary>
    private bool _enabled = true;
    private GameObject? _gameObject;

    /// <summary>
    /// The message uses the type name because Name itself goes through this property and would
    /// throw again.
    /// </summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// These flags are lifecycle bookkeeping, settable only inside the engine assembly; nothing in
    /// this class reads them.
    /// </summary>
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool StartQueued { get; set; }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is { ActiveInHierarchy: true };

    public bool Enabled
    {
        get => _enabled;
        set
        {
            // Setting the same value again must not repeat the enable or disable step.
            if (_enabled == value) return;
            // Stored before Lifecycle is called, so code run from there already sees the new
            // value, and setting it again there returns early.
            _enabled = value;
            // On an unattached, inactive or destroyed component only the flag changes. Reading the
            // field instead of GameObject lets Enabled be set before Attach without throwing.
            if (_gameObject is { ActiveInHierarchy: true } && !IsDestroyed)
            {
                if (value) World.Lifecycle.Enable(this);
                else World.Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>
    /// Binding is permanent: no code here clears the owner, and a second call throws even for the
    /// same object.
    /// </summary>
    internal void Attach(GameObject go)
    {
        if (_gameObject != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_gameObject.Name}'");
        _gameObject = go;
    }

    // Convenience access to the world's services.
    protected WorldTime Time => World.Time;
    protected InputState Input => World.Input;
    protected Logger Log => World.Log;
    protected SceneManager Scenes => World.Scenes;
    protected GameRandom Random => World.Random;

    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;
    /// <summary>
    /// The class constraint also admits interfaces, so a lookup can ask for a capability instead of
    /// a concrete component type.
    /// </summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    // Lifecycle callbacks.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    /// <summary>
    /// CallbackMasks finds Update, LateUpdate and FixedUpdate by these literal names with no
    /// parameters. Renaming one or changing its signature here without changing the strings there
    /// would make its overrides go undetected.
    /// </summary>
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Physics callbacks, delivered by the physics world during its step.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    // Routines.
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);
    /// <summary>
    /// Null is ignored, so a caller may pass a routine field it never filled.
    /// </summary>
    public void StopRoutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }
    public void StopAllRoutines() => World.Routines.StopAll(this);

    // Delayed calls by method name.
    public void Invoke(string methodName, float delaySeconds) => World.Routines.Invoke(this, methodName, delaySeconds, -1f);
    /// <summary>
    /// Shares its target with the one-shot Invoke, which passes -1 as the repeat time; -1 here
    /// would make the same request.
    /// </summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        World.Routines.Invoke(this, methodName, delaySeconds, repeatSeconds);
    public void CancelInvoke(string methodName) => World.Routines.CancelInvoke(this, methodName);
    /// <summary>
    /// A null name stands for every pending call of this component, where the overload above names
    /// one method; IsInvoking follows the same pattern.
    /// </summary>
    public void CancelInvoke() => World.Routines.CancelInvoke(this, null);
    public bool IsInvoking(string methodName) => World.Routines.IsInvoking(this, methodName);
    public bool IsInvoking() => World.Routines.IsInvoking(this, null);

    // Object management.
    public GameObject CreateObject(string name, Transform? parent = null) => World.CreateObject(name, parent);
    /// <summary>
    /// Static, so it goes through the target's own world and needs no attached caller. Null is
    /// ignored.
    /// </summary>
    public static void Destroy(GameObject? obj) => obj?.World.Destroy(obj);
    public static void Destroy(Component? component) => component?.World.Destroy(component);
    /// <summary>
    /// Unlike the static overloads, this uses the calling component's world, so the caller must be
    /// attached whenever obj is not null.
    /// </summary>
    public void Destroy(GameObject? obj, float delaySeconds) { if (obj != null) World.DestroyAfter(obj, delaySeconds); }
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);

    /// <summary>Sends a message by method name to every component of this object that has it.</summary>
    public bool SendMessage(string methodName, object? argument = null) => World.Messages.Send(GameObject, methodName, argument);

    protected Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    /// <summary>
    /// Needs an attached object, because Name is read from it.
    /// </summary>
    public override string ToString() => $"{Name} ({GetType().Name})";
}
