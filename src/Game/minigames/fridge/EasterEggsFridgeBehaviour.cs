using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Minigames;

/// <summary>One magnet letter the fridge can show.</summary>
public sealed class FridgeCharacter
{
    public string character = "";
    /// <summary>The raised cells of the letter, row by row.</summary>
    public bool[] mesh = Array.Empty<bool>();
}

/// <summary>One place for a magnet on the fridge door: its holder and the cells it lights for a letter.</summary>
public sealed class FridgeCharacterSlot
{
    public GameObject mesh = null!;
    public List<GameObject> cells = new();
}

/// <summary>
/// The letter magnets on the fridge door spell the channel name, centred; a known channel adds a
/// pack of extra magnets with the channel's icon and a video thumbnail downloaded from the web.
/// </summary>
public sealed class EasterEggsFridgeBehaviour : Component
{
    public const string ThumbnailUrlKey = "fridge_thumbnail_url";
    public const string DefaultThumbnailUrl = "https://thumbs.tiptoe.example.org/vi/{0}/maxresdefault.jpg";

    public List<FridgeCharacter> characters = new();
    public List<FridgeCharacterSlot> characterSlots = new();
    public GameObject? iman_youtube;
    public GameObject? pack_imanes_easter_egg;
    /// <summary>The pictures on the icon magnet and the thumbnail magnet; the defaults until a download replaces them.</summary>
    public Picture? iconPicture, thumbnailPicture;
    public string testText = "orvantis";
    public float downloadTimeoutSeconds = 10f;
    public int downloadsFinished;

    protected override void Awake()
    {
        if (characters.Count == 0)
            characters = FridgeGlyphs.Characters.Select(c => new FridgeCharacter { character = c.ToString(), mesh = FridgeGlyphs.Cells(c)! }).ToList();
    }

    public void UpdateName(string txt)
    {
        int n = characterSlots.Count, lead = (int)MathF.Floor((n - txt.Length) * 0.5f);
        for (int i = 0; i < n; i++)
        {
            var slot = characterSlots[i];
            int letter = i - Math.Max(0, lead);
            if (i < lead || letter >= txt.Length)
            {
                slot.mesh.SetActive(false);
                continue;
            }
            slot.mesh.SetActive(true);
            var cells = GetCharacterMesh(txt[letter].ToString());
            for (int c = 0; c < slot.cells.Count; c++) slot.cells[c].SetActive(cells != null && c < cells.Length && cells[c]);
            int tilt = Random.Range(-6, 6);
            slot.mesh.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        }
    }

    public bool[]? GetCharacterMesh(string ch)
    {
        var found = characters.FirstOrDefault(c => c.character == ch);
        if (found == null) Log.Error("No se ha encontrado el caracter " + ch, GameObject);
        return found?.mesh;
    }

    public void OnActivateChannel(EasterEggData data)
    {
        pack_imanes_easter_egg?.SetActive(true);
        StartRoutine(PictureDownload.Fetch(this, data.iconURL, downloadTimeoutSeconds, bytes => Apply(bytes, p => iconPicture = p)));
        var thumbnails = World.GetService<KeyValueStore>()?.GetString(ThumbnailUrlKey, DefaultThumbnailUrl) ?? DefaultThumbnailUrl;
        string address = thumbnails.Contains("{0}", StringComparison.Ordinal) ? thumbnails.Replace("{0}", Uri.EscapeDataString(data.videoURL)) : thumbnails;
        StartRoutine(PictureDownload.Fetch(this, address, downloadTimeoutSeconds, bytes => Apply(bytes, p => thumbnailPicture = p)));
    }

    public void OnDisableChannel() => pack_imanes_easter_egg?.SetActive(false);

    public void SetName() => UpdateName(testText.ToLowerInvariant());

    private void Apply(byte[] bytes, Action<Picture> set)
    {
        var decoder = World.GetService<IPictureDecoder>();
        var picture = decoder?.Decode(bytes);
        if (picture == null)
        {
            Log.Error(decoder == null ? "Downloaded picture kept aside: no picture decoder in this host" : "Downloaded picture could not be read", GameObject);
            return;
        }
        set(picture);
        PendingTargets.Warn(World, "Fridge pictures", "pictures drawn on world surfaces");
    }
}
