using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>Cheap sine and small powers of two for oscillators: the library sine costs too much per sample.</summary>
internal static class FastMath
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildTable();

    /// <summary>
    /// The table, for hot loops to hold in a local: methods compiled ahead of the class's
    /// initialisation would otherwise check it on every read.
    /// </summary>
    public static float[] Sines => SineTable;

    private static float[] BuildTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return t;
    }

    /// <summary>sin(2π·cycles), for any cycles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SinCycles(float cycles) => SinCycles(SineTable, cycles);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SinCycles(float[] table, float cycles)
    {
        float x = (cycles - MathF.Floor(cycles)) * TableSize;
        int i = (int)x;
        float frac = x - i;
        return table[i] + (table[i + 1] - table[i]) * frac;
    }

    /// <summary>2^x for |x| well under one octave (vibrato, drift), within 0.01 % there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Exp2Small(float x)
    {
        float y = x * 0.6931472f;
        return 1f + y * (1f + y * (0.5f + y * (1f / 6f + y * (1f / 24f))));
    }
}
