/*
 * Builds the water, fall, story and stair stands of the props yard. Each public method places its
 * objects under one group at the given point and returns a ShowcaseStation, whose steps are
 * closures over the objects just built. The station runs one step per act and wraps round after
 * the last, so the order in which steps are passed is the order a visitor sees. Interactive props
 * follow one sequence: made with Asleep, given looks and a collider, then passed to Wake, which
 * yields the behaviour a step can call. ShowcaseGravity is the only per-frame code here and moves
 * the stair's rider.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Player;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes.Showcase;

/// <summary>The yard's third row: water, the fall, the story props, the rolling stair and a jump.</summary>
internal sealed class PropsShowcaseWorld
{
    private static readonly Material PondEdge = new(new Color(0.45f, 0.43f, 0.4f), SurfacePattern.Stones, 3f);
    private static readonly Material CageBars = new(new Color(0.35f, 0.3f, 0.22f));
    private static readonly Material Mannequin = new(new Color(0.75f, 0.7f, 0.62f));

    private readonly SceneKit _kit;
    private readonly PropKit _props;

    public PropsShowcaseWorld(SceneKit kit, PropKit props)
    {
        _kit = kit;
        _props = props;
    }

    /// <summary>
    /// Falls back to the key itself when there is no Localization service or it returns null, so a
    /// sign shows its key rather than nothing.
    /// </summary>
    private string T(string key) => _kit.World.GetService<Localization>()?.Translate(key) ?? key;

    public ShowcaseStation Water(Vector3 at)
    {
        var root = _kit.Group("Pond", null, at);
        // Each tuple is centre x, centre z, width and depth. A strip centred at 1.6 and 0.3 deep
        // starts at 1.45, while the 3 m water sheet reaches 1.5, so the sheet tucks 0.05 under the
        // rim and leaves no gap.
        foreach (var (x, z, w, d) in new[] { (0f, -1.6f, 3.4f, 0.3f), (0f, 1.6f, 3.4f, 0.3f), (-1.6f, 0f, 0.3f, 3.4f), (1.6f, 0f, 0.3f, 3.4f) })
            _kit.Box("Edge", new Vector3(x, 0.1f, z), new Vector3(w, 0.2f, d), PondEdge, root.Transform);
        var surface = _kit.Group("WaterSurface", root.Transform, new Vector3(0f, 0.06f, 0f));
        surface.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var water = surface.AddComponent<WorldSurface>();
        water.Size = new Vector2(3f, 3f);
        water.Picture = WaterPicture();
        water.UvScale = new Vector2(2f, 2f);
        water.Tint = new Color(0.8f, 0.85f, 0.9f);
        var flow = surface.AddComponent<AnimateUVs>();
        flow.surface = water;
        flow.y = 0.15f;
        var volume = _props.Asleep("WaterVolume", root.Transform, new Vector3(0f, 0.5f, 0f));
        // The volume spans the ground to 1 m, since it is 1 m high and centred at 0.5. The ball
        // hangs at 2.5, so it starts outside and enters from above, and being a trigger the volume
        // lets it through.
        _props.Collider(volume, Vector3.Zero, new Vector3(3f, 1f, 3f), trigger: true);
        _props.Wake<WaterTrigger>(volume);
        var ball = _kit.Group("Ball", root.Transform, new Vector3(0.3f, 2.5f, 0f));
        ball.Tag = "PuzleItem";
        _props.Part(ball, "Look", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.3f), new Material(new Color(0.9f, 0.3f, 0.2f)));
        ball.AddComponent<SphereCollider>().Radius = 0.15f;
        var body = ball.AddComponent<Rigidbody>();
        // Holds the ball in the air until the station's step releases it.
        body.IsKinematic = true;
        // World position, taken before the first drop, because the step writes back to the world
        // position too.
        var start = ball.Transform.Position;
        return new ShowcaseStation("showcase_water", at, () =>
        {
            // The body is kinematic while it is moved, so physics does not drive it until it is
            // back at the start. With this as the only step, every act repeats the drop, even if
            // the last one is still under way.
            body.IsKinematic = true;
            ball.Transform.Position = start;
            body.IsKinematic = false;
        });
    }

    private static Picture WaterPicture()
    {
        var p = new Picture(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // The two sines add at most 0.5 either way, so wave stays within 0 to 1 and the
                // blue below within 0.45 to 0.65.
                float wave = 0.5f + 0.25f * MathF.Sin((x + y * 0.3f) * 0.3f) + 0.25f * MathF.Sin(y * 0.2f - x * 0.1f);
                p.SetPixel(x, y, new Color(0.12f + 0.1f * wave, 0.32f + 0.15f * wave, 0.45f + 0.2f * wave));
            }
        p.MarkChanged();
        return p;
    }

    public ShowcaseStation Ragdoll(Vector3 at)
    {
        var root = _kit.Group("FallSpot", null, at);
        // Runs from x -0.9 to 1.7. With the dummy at -0.3, 2 m of mat lies on its +x side and only
        // 0.6 m behind.
        _kit.Box("Mat", new Vector3(0.4f, 0.02f, 0.3f), new Vector3(2.6f, 0.04f, 1.4f), new Material(new Color(0.25f, 0.35f, 0.55f)), root.Transform);
        // Facing along the row, so it falls across the view.
        var dummy = _kit.Group("Dummy", root.Transform, new Vector3(-0.3f, 0.6f, 0.3f));
        dummy.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var ragdoll = PlayerRagdollBuilder.Build(_kit.World, dummy, new Vector3(0f, 1.1f, 0f));
        // A group of its own, so the upright figure can be hidden while the dummy object stays
        // active.
        var standing = _kit.Group("Standing", dummy.Transform);
        _props.Part(standing, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.2f, 0f), new Vector3(0.38f, 0.8f, 0.38f), Mannequin);
        _props.Part(standing, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.1f, 0f), new Vector3(0.24f), Mannequin);
        // The two steps alternate: the first swaps the standing figure for the ragdoll, the second
        // restores the ragdoll before showing the figure again. Eye overrides the default to stand
        // nearer and a little to the side.
        return new ShowcaseStation("showcase_ragdoll", at,
            () => { standing.SetActive(false); ragdoll.OnDie(DieReason.GENERAL); },
            () => { ragdoll.RestoreRagDoll(); standing.SetActive(true); }) { Eye = new Vector3(0.8f, 2.2f, -4.2f) };
    }

    public ShowcaseStation Story(Vector3 at)
    {
        var root = _kit.Group("StoryCorner", null, at);
        // The cage and its padlock.
        var cage = _kit.Group("Cage", root.Transform, new Vector3(-1.4f, 0f, 0.4f));
        // Only the front has bars: seven of them, 0.2 apart from x -0.6 to 0.6, all at z -0.5.
        for (int i = 0; i < 7; i++)
            _props.Part(cage, $"Bar{i}", PrimitiveShape.Cylinder, new Vector3(-0.6f + i * 0.2f, 0.75f, -0.5f), new Vector3(0.04f, 1.5f, 0.04f), CageBars);
        _props.Part(cage, "Top", new Vector3(0f, 1.52f, 0f), new Vector3(1.3f, 0.06f, 1.1f), CageBars);
        var padlock = _props.Asleep("Padlock", cage.Transform, new Vector3(0.1f, 0.8f, -0.55f));
        _props.Part(padlock, "Look", Vector3.Zero, new Vector3(0.12f, 0.15f, 0.06f), Palette.Metal);
        // Slightly larger than the look on each axis, which makes the small padlock easier to hit.
        _props.Collider(padlock, Vector3.Zero, new Vector3(0.15f, 0.18f, 0.1f));
        var cageProp = _props.Wake<CageBehaviour>(padlock);

        // His belongings on a table, and his diary open at a page.
        var table = _kit.Group("Table", root.Transform, new Vector3(0.6f, 0f, 0f));
        _props.Part(table, "Top", new Vector3(0f, 0.75f, 0f), new Vector3(1.2f, 0.05f, 0.7f), Palette.Wood);
        _props.Part(table, "Leg", new Vector3(0f, 0.37f, 0f), new Vector3(0.1f, 0.74f, 0.1f), Palette.DarkWood);
        // The table top ends at 0.775. The bag is 0.16 high and centred here at 0.85, so its
        // underside at 0.77 rests on the wood.
        var belongings = _props.Asleep("Belongings", table.Transform, new Vector3(-0.3f, 0.85f, 0f));
        _props.Part(belongings, "Bag", new Vector3(0f, 0f, 0f), new Vector3(0.3f, 0.16f, 0.2f), new Material(new Color(0.3f, 0.2f, 0.15f)));
        _props.Collider(belongings, Vector3.Zero, new Vector3(0.32f, 0.18f, 0.22f));
        var items = _props.Wake<RodItemsBehaviour>(belongings);

        var diaryGo = _props.Asleep("Diary", table.Transform, new Vector3(0.3f, 0.78f, 0f));
        var closed = _kit.Group("Closed", diaryGo.Transform);
        _props.Part(closed, "Cover", new Vector3(0f, 0.02f, 0f), new Vector3(0.22f, 0.04f, 0.3f), new Material(new Color(0.45f, 0.1f, 0.1f)));
        var opened = _kit.Group("Opened", diaryGo.Transform);
        _props.Part(opened, "Pages", new Vector3(0f, 0.01f, 0f), new Vector3(0.44f, 0.02f, 0.3f), new Material(new Color(0.95f, 0.92f, 0.82f)));
        // The pages' block ends at 0.02, so the text floats 0.005 above it and does not flicker
        // against it.
        var pageGo = _kit.Group("Page", opened.Transform, new Vector3(0f, 0.025f, 0f));
        pageGo.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var page = pageGo.AddComponent<WorldSurface>();
        page.Size = new Vector2(0.42f, 0.28f);
        page.LineHeight = 0.035f;
        page.Text = T("showcase_diary_page");
        page.Align = SurfaceTextAlign.Left;
        page.TextColor = new Color(0.15f, 0.12f, 0.3f);
        page.Background = new Color(0.95f, 0.92f, 0.82f);
        // The diary starts shut, so only the closed cover shows when the behaviour is woken.
        opened.SetActive(false);
        // Sits on the diary's own object rather than on the closed or opened child, so it remains
        // whichever of them is shown.
        _props.Collider(diaryGo, new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.06f, 0.32f));
        var diary = _props.Wake<RodDiary>(diaryGo, d =>
        {
            d.opened = opened;
            d.closed = closed;
        });

        // A circus poster on the wall behind, a picture and a line of text.
        var wall = _kit.Box("PosterWall", new Vector3(0f, 1.2f, 1.2f), new Vector3(4.2f, 2.4f, 0.2f), Palette.BrickCream, root.Transform);
        // The wall's front face is at 1.2 - 0.1 = 1.1, so the poster hangs 0.01 in front of it.
        var posterGo = _kit.Group("Poster", root.Transform, new Vector3(1.2f, 1.5f, 1.09f));
        posterGo.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var poster = posterGo.AddComponent<WorldSurface>();
        poster.Size = new Vector2(1f, 0.7f);
        poster.Picture = PosterPicture();
        poster.Text = T("showcase_poster");
        poster.LineHeight = 0.12f;
        poster.TextColor = new Color(1f, 0.95f, 0.6f);
        poster.GameObject.SetActive(false);
        var signs = _props.Wake<CartelYoutuber>(_props.Asleep("Signs", root.Transform, Vector3.Zero), c => c.carteles = new[] { posterGo });
        // One act per prop: padlock, belongings, diary, then the poster. The last step reads the
        // poster's state when it runs, so it flips whatever is showing at that moment.
        return new ShowcaseStation("showcase_story", at, cageProp.Interact, items.Interact, diary.Interact, () => posterGo.SetActive(!posterGo.ActiveSelf));
    }

    private static Picture PosterPicture()
    {
        var p = new Picture(96, 64);
        p.Fill(new Color(0.55f, 0.1f, 0.12f));
        for (int i = 0; i < 8; i++) p.FillRect(i * 12, 0, 6, 64, new Color(0.65f, 0.15f, 0.15f));
        p.FillCircle(48, 30, 18, new Color(0.95f, 0.8f, 0.3f));
        // Painted after the larger disc in the background colour, which leaves a yellow ring 7
        // pixels thick.
        p.FillCircle(48, 30, 11, new Color(0.55f, 0.1f, 0.12f));
        p.MarkChanged();
        return p;
    }

    public ShowcaseStation Stair(Vector3 at)
    {
        var root = _kit.Group("RollingStair", null, at);
        var stair = _kit.Group("Stair", root.Transform);
        for (int i = 0; i < 4; i++)
        {
            // Higher steps are shallower and set further back. The front edges fall at z 0.6,
            // 0.15, -0.3 and -0.75, leaving treads 0.45 deep, and the tops rise from 0.3 to 1.2.
            var step = _kit.Group($"Step{i}", stair.Transform, new Vector3(0f, 0.15f + i * 0.3f, -0.3f * i));
            _props.Part(step, "Look", Vector3.Zero, new Vector3(1.2f, 0.3f, 0.3f + 0.3f * (3 - i)), Palette.Wood);
            // Repeats the size of the look above, so change both together. The collider is on the
            // step, below the stair, and so moves with it.
            step.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.3f, 0.3f + 0.3f * (3 - i));
        }
        // A visitor standing on the top step, whose capsule rides the stair as it rolls.
        var rider = _kit.Group("Rider", root.Transform, new Vector3(0f, 1.8f, -0.9f));
        var capsule = rider.AddComponent<CharacterCapsule>();
        capsule.Radius = 0.2f;
        capsule.Height = 1.1f;
        _props.Part(rider, "Body", PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.4f, 0.55f, 0.4f), new Material(new Color(0.95f, 0.72f, 0.2f)));
        rider.AddComponent<ShowcaseGravity>();

        // Beside it, a ladder lying by a wall that is dragged upright into place.
        _kit.Box("LadderWall", new Vector3(2f, 1.3f, 1f), new Vector3(1.6f, 2.6f, 0.3f), Palette.BrickRed, root.Transform).AddComponent<BoxCollider>();
        var ladderGo = _props.Asleep("LyingLadder", root.Transform, new Vector3(2f, 0.05f, -0.6f));
        _props.Part(ladderGo, "Rails", new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.06f, 2.2f), Palette.Wood);
        _props.Collider(ladderGo, Vector3.Zero, new Vector3(0.5f, 0.1f, 2.2f));
        var upright = _kit.Group("UprightLadder", root.Transform, new Vector3(2f, 1.2f, 0.75f));
        _props.Part(upright, "Rails", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.5f, 2.4f, 0.06f), Palette.Wood, new Vector3(-10f, 0f, 0f));
        // Hidden at first, so only the lying ladder shows; the action receives this one as its
        // ladder, along with the target spot.
        upright.SetActive(false);
        var target = _kit.Group("LadderTarget", root.Transform, new Vector3(2f, 0.05f, 0.5f));
        var moveLadder = _props.Wake<MoveStairsAction>(ladderGo, m =>
        {
            m.ladder = upright;
            m.finalPosition = target.Transform;
        });
        // The stair rolls out, rolls back, then the ladder is used. Both moves aim at fixed
        // positions, 2.4 and 0, so repeated rounds do not drift. When the ladder is no longer
        // available its step does nothing, but the station still counts it.
        return new ShowcaseStation("showcase_stair", at,
            () => stair.Transform.TweenLocalMoveZ(2.4f, 3f).SetEase(Ease.InOutSine),
            () => stair.Transform.TweenLocalMoveZ(0f, 3f).SetEase(Ease.InOutSine),
            () => { if (moveLadder.interactionAvailable) moveLadder.Interact(); });
    }
}

/// <summary>Keeps a showcase capsule on its feet: it falls and stands, and rides what it stands on.</summary>
internal sealed class ShowcaseGravity : Component
{
    /// <summary>
    /// Uses 9.8 as a steady speed, not an acceleration: a frame of 1/60 s asks for about 0.16 m
    /// down, however long the fall has lasted. The push goes on while standing, which keeps the
    /// capsule pressed to what is beneath it. Without a capsule on the object nothing happens.
    /// </summary>
    protected override void Update()
    {
        if (GetComponent<CharacterCapsule>() is { } c) c.Move(new Vector3(0f, -9.8f * Time.DeltaTime, 0f));
    }
}
