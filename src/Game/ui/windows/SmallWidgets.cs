/*
 * Small UI components that work independently, plus the digit pictures one of them needs.
 * RateButtonBehaviour swaps its content and stores a flag when clicked. ScoreBehaviour turns the
 * characters of a number into pictures from DigitPictures, which draws the set once and shares it.
 * SpriteOutlineBehaviour rewrites its image's outline on each update.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>The rate button: sends its key like any button, then thanks the player and is not offered again.</summary>
public sealed class RateButtonBehaviour : UIButtonBehaviour
{
    public const string RatedKey = "rategame";

    public GameObject? rateContent;
    public GameObject? rateDoneContent;

    public override void OnClickUIButton()
    {
        // The inherited click handling runs before the button is made non-interactable.
        base.OnClickUIButton();
        if (btn != null) btn.Interactable = false;
        rateContent?.SetActive(false);
        rateDoneContent?.SetActive(true);
        // Without a key-value store the content is still swapped, but the rating is not recorded.
        World.GetService<KeyValueStore>()?.SetInt(RatedKey, 1);
    }
}

/// <summary>A number shown with digit pictures, padded to three digits.</summary>
public sealed class ScoreBehaviour : Component
{
    /// <summary>The pictures of 1 to 9, then 0.</summary>
    public List<Picture> numbers = DigitPictures.Create();
    public List<UIImage> digits = new();
    public int currentScore = 530;

    protected override void Start() => SetScore(currentScore);

    public void SetScore(int score)
    {
        currentScore = score;
        var text = score.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(3, '0');
        // Stops at the shorter of the two, so an image beyond the last character keeps its
        // picture.
        for (int i = 0; i < digits.Count && i < text.Length; i++)
        {
            int d = text[i] - '0';
            // Skips a minus sign, whose character lies outside 0 to 9.
            if (d < 0 || d > 9) continue;
            // Digit 7 takes index 6, while 0 takes index 9 at the end of the list.
            digits[i].Picture = numbers[d == 0 ? 9 : d - 1];
        }
    }
}

/// <summary>Draws the ten digit pictures with the block font.</summary>
public static class DigitPictures
{
    private static List<Picture>? _shared;

    /// <summary>
    /// Callers all receive the same list, so changing it or a picture in it affects every user of
    /// the digits.
    /// </summary>
    public static List<Picture> Create() => _shared ??= Build();

    private static List<Picture> Build()
    {
        var list = new List<Picture>();
        // This order fixes the list indexes that ScoreBehaviour.SetScore computes, so the two must
        // change together.
        foreach (var ch in "1234567890")
        {
            var picture = new Picture(48, 64);
            picture.Fill(Color.Clear);
            var painter = new PicturePainter(picture);
            float pixel = 8f, w = PicturePainter.TextWidth(ch.ToString(), pixel);
            // Half of the width left over goes on each side: a digit 40 wide would start at 4.
            painter.Text(ch.ToString(), (48 - w) / 2f, 4f, pixel, Color.White);
            picture.MarkChanged();
            list.Add(picture);
        }
        return list;
    }
}

/// <summary>Outlines its image while it is active.</summary>
public sealed class SpriteOutlineBehaviour : Component
{
    public Color colour = Color.White;
    public UIImage? img;

    protected override void OnEnable() => img ??= GetComponent<UIImage>();

    protected override void Update()
    {
        if (img == null) return;
        // Written on each update, so a changed colour shows at the next one.
        img.OutlineWidth = 3f;
        img.OutlineColor = colour;
    }

    protected override void OnDisable()
    {
        if (img != null) img.OutlineWidth = 0f;
    }
}
