namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>
/// Working buffers shared by the renders of one bank build: a layer, a mix or a delay line is
/// rented, used and handed back, so a build allocates a handful of large arrays instead of one
/// per clip. Safe to use from the parallel renders; dropped with the build.
/// </summary>
internal sealed class ScratchBuffers
{
    private readonly List<float[]> _free = new();

    /// <summary>A zeroed buffer of at least <paramref name="length"/> samples; use only its first <paramref name="length"/>.</summary>
    public float[] Rent(int length)
    {
        float[]? best = null;
        lock (_free)
        {
            int at = -1;
            for (int i = 0; i < _free.Count; i++)
                if (_free[i].Length >= length && (best == null || _free[i].Length < best.Length)) { best = _free[i]; at = i; }
            if (at >= 0) _free.RemoveAt(at);
        }
        if (best == null) return new float[length];
        Array.Clear(best, 0, length);
        return best;
    }

    public void Return(float[] buffer)
    {
        lock (_free) _free.Add(buffer);
    }
}
