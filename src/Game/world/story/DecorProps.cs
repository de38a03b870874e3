using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Props;

/// <summary>Signs of a video channel that appear once the fridge's easter egg has found one.</summary>
public sealed class CartelYoutuber : Component
{
    public GameObject[] carteles = Array.Empty<GameObject>();
    /// <summary>Whether the fridge's channel egg is on; read from the fridge's manager once it exists.</summary>
    public static Func<bool>? YoutuberEnabled;

    protected override void Start()
    {
        if (YoutuberEnabled == null)
        {
            PendingTargets.Warn(World, "CartelYoutuber.Start", "the fridge's easter eggs (EasterEggsManager.youtuberEnabled)");
            return;
        }
        if (!YoutuberEnabled()) return;
        foreach (var c in carteles) c.SetActive(true);
    }
}

/// <summary>Scrolls a river's water texture with the game's time.</summary>
public sealed class AnimateUVs : Component
{
    public float scrollSpeed = 0.5f;
    public float x;
    public float y = 0.1f;
    /// <summary>The river's material; its scroll moves every surface drawn with it.</summary>
    public Material? riversMat;
    /// <summary>A picture surface scrolled the same way (a painted river).</summary>
    public WorldSurface? surface;
    public bool animate = true;
    public float offsetx;
    public float offsety;

    protected override void Update()
    {
        float t = Time.Time;
        offsetx = t * x;
        offsety = t * y;
        var offset = new Vector2(0f, (t * y) % 1f);
        if (riversMat?.Scroll is { } scroll) scroll.Offset = offset;
        if (surface != null) surface.UvOffset = offset;
    }
}

/// <summary>A platform of the arcade cabinet's little game, placed along its strip.</summary>
public sealed class GameArcadePlatformBehaviour : Component
{
    public void Initialize(float x)
    {
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = new Vector3(x, 0f, 0f);
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.SetAsFirstSibling();
    }
}
