using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Props;

/// <summary>The platform's display of the lever code: each digit on both faces of the sign.</summary>
public sealed class LeverPuzleCanvasBehaviour : Component
{
    public List<WorldSurface> numbers1 = new();
    public List<WorldSurface> numbers2 = new();

    public void Initialize(string number)
    {
        for (int i = 0; i < number.Length; i++)
        {
            var digit = number[i].ToString();
            if (i < numbers1.Count) numbers1[i].Text = digit;
            if (i < numbers2.Count) numbers2[i].Text = digit;
        }
    }
}
