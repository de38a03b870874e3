using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Scenes.Plans;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>Mike: a boy sitting on a crate in the cage, his interaction box on the fence line and his first talk.</summary>
internal static class BarrioFriends
{
    /// <summary>Mike's mustard jumper and blue trousers, also worn in the story films.</summary>
    public static readonly HumanoidLook MikeLook = HumanoidLook.Default with
    {
        Height = 1.25f, Top = Color.FromHex("#E2A33B"), Bottom = Color.FromHex("#3B4F7A"), Hair = Color.FromHex("#2B1C12"),
        Skin = Color.FromHex("#C68E65"),
    };

    public static void Mike(World world, LocationBuilder builder, GameObject go, PropPlan p)
    {
        var look = MikeLook;
        var names = new Dictionary<HumanoidMotion, string>
        {
            [HumanoidMotion.Sit] = MikeBehaviour.SeatedIdle, [HumanoidMotion.OpenDoor] = MikeBehaviour.TakeKeys,
            [HumanoidMotion.Walk] = "walk", [HumanoidMotion.Idle] = "idle",
        };
        var figure = HumanoidRig.Build(world, go.Transform, look, "MikeFigure", names);
        figure.DefaultState = MikeBehaviour.SeatedIdle;
        figure.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);

        var mike = go.AddComponent<MikeBehaviour>();
        mike.anim = figure;
        mike.neededItem = Items.PuzleItemName.LLAVES_REPUESTO;
        mike.itemExchangeDone = p.Fields.TryGetValue("itemExchangeDone", out var done) && done == "true";
        // The box the look ray finds, its front face on the fence line.
        var box = builder.TriggerBox("MikeInteraction", Box3.Centred(new Vector3(2.0f, 0.8f, 7.7f), new Vector3(1.2f, 1.6f, 1.4f)), go.Transform);
        box.Transform.Position = new Vector3(2.0f, 0.8f, 7.7f);
        // Solid, so the look ray stops on him; it stands inside the cage, where nobody walks.
        box.GetComponent<BoxCollider>()!.IsTrigger = false;
        box.Layer = Layers.NameToLayer("Interactable");

        var talk = builder.Kit.Group("MikeStartConversation", go.Transform).AddComponent<TimelinePlayer>();
        talk.DurationOverride = 12f;
        var s = talk.AddSignalTrack();
        for (int i = 1; i <= 5; i++)
        {
            string key = $"mike_intro_0{i}";
            float at = (i - 1) * 2.4f;
            s.AddSignal(at, () => SubtitlesManager.instance?.ShowLocalizedSubtitle(key, false));
            s.AddSignal(at, () => Audio.GameAudio.PlayAt(world, i % 2 == 0 ? "mike_talk_2" : "mike_talk_1", go.Transform.Position));
        }
        talk.GameObject.SetActive(false);
        mike.startConversation = talk;
    }
}
