/*
 * Shows a score by giving the images in digits, left to right, the picture for each character of
 * the zero-padded number.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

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
        for (int i = 0; i < digits.Count && i < text.Length; i++)
        {
            int d = text[i] - '0';
            // A minus sign is not a digit, so its image keeps the picture it had.
            if (d < 0 || d > 9) continue;
            // The list starts at 1 and ends with 0, so 42, padded to 042, takes indexes 9, 3 and
            // 1.
            digits[i].Picture = numbers[d == 0 ? 9 : d - 1];
        }
    }
}
