using System.Numerics;

namespace Tiptoe.Engine.Audio;

/// <summary>
/// What a sound sounded like when it started: its group, where it was, the volume it was asked for,
/// the loudness it reached the listener with (attenuation included) and its stereo pan (-1 left, +1 right).
/// </summary>
public readonly record struct PlayedSound(
    string Group,
    string Clip,
    bool Is3D,
    Vector3 Position,
    string? SourceName,
    float Volume,
    float Pitch,
    float Audibility,
    float Pan,
    float Time);
