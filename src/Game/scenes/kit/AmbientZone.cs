using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Audio;

namespace Tiptoe.Game.Scenes.Kit;

/// <summary>
/// Places a location's ambience: one looping sound heard while the player stands in any of the
/// given boxes, faded in and out as he comes and goes.
/// </summary>
public static class AmbientZone
{
    public static CustomAmbientAudio Build(World world, string name, string sound, IEnumerable<(Vector3 centre, Vector3 size)> volumes,
        Transform? parent = null, float fadeIn = 1.5f, float fadeOut = 2f)
    {
        var go = world.CreateObject(name, parent);
        go.SetActive(false);
        foreach (var (centre, size) in volumes)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
            box.IsTrigger = true;
        }
        var ambient = go.AddComponent<CustomAmbientAudio>();
        ambient.ambient_sound_name = sound;
        ambient.fadeInTime = fadeIn;
        ambient.fadeOutTime = fadeOut;
        go.SetActive(true);
        return ambient;
    }
}
