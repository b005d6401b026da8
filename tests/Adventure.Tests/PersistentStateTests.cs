/*
 * Checks that the state components turn an object's condition into a record string and bring it
 * back. The usual path is to set a condition, call SaveData, disturb the object so that nothing is
 * right by accident, call LoadData and compare. Moves, videos and fades are caught partway to pin
 * down which moment a load restores. Where a start state matters, the object is built completely
 * before it joins the scene.
 */
using VaelRuk.Engine;

namespace VaelRuk.Adventure.Tests;

public class PersistentStateTests
{
    [Fact]
    public void AMoverSavedMidScaleReloadsAtItsTarget()
    {
        using var f = new AdventureFixture();
        var o = f.Run.Create("Statue");
        var mover = o.AddComponent<Mover>();
        var state = o.AddComponent<MoveableState>();
        state.constantID = 9;
        // A linear scale over 2 seconds from 1 to 3 stands near 2 after one second, which is why
        // the range below is 1.8 to 2.2.
        mover.Move(new Vector3(3, 3, 1), MoveMethod.Linear, true, 2f, TransformType.Scale, true, null, false);
        f.Run.Seconds(1f);
        Assert.True(mover.IsMoving(TransformType.Scale));
        Assert.InRange(o.Transform.LocalScale.X, 1.8f, 2.2f);
        string record = state.SaveData();

        o.Transform.LocalScale = Vector3.One;
        state.LoadData(record);

        // The record taken at about 2 yields 3: a load finishes the move at once instead of
        // resuming it, so the mover is idle as well.
        Assert.Equal(new Vector3(3, 3, 1), o.Transform.LocalScale);
        Assert.False(mover.IsMoving());
        Assert.True(state.loadedData);
    }

    [Fact]
    public void AMoveableSavedOnTheDeactivatedLayerReloadsWithItsDraggableOff()
    {
        using var f = new AdventureFixture();
        var o = new SceneObject("Lever");
        var drag = o.AddComponent<Draggable>();
        var track = o.AddComponent<DragTrack>();
        track.startPoint = Vector3.Zero; track.endPoint = new Vector3(10, 0, 0);
        drag.track = track;
        var state = o.AddComponent<MoveableState>();
        // Set before the object joins the scene, because the start state has already taken effect
        // when the next lines check it.
        state.startState = StartState.Off;
        f.Run.Scene.Add(o);
        Assert.False(drag.isOn);
        Assert.Equal(f.Adv.Settings.DeactivatedLayer, o.Layer);
        // On a track from 0 to 10 along X, 0.25 lies at 2.5, the position expected after loading.
        drag.trackValue = 0.25f;
        string record = state.SaveData();

        // Turns every recorded property the other way and adds a hold and an automatic move, so
        // the load has to switch the draggable off, restore the layer and end both.
        drag.TurnOn();
        o.Layer = f.Adv.Settings.HotspotLayer;
        drag.isHeld = true;
        drag.isAutoMoving = true;
        state.LoadData(record);

        Assert.False(drag.isOn);
        Assert.Equal(f.Adv.Settings.DeactivatedLayer, o.Layer);
        Assert.False(drag.isHeld);
        Assert.False(drag.isAutoMoving);
        Assert.Equal(new Vector3(2.5f, 0, 0), o.Transform.Position);
    }

    [Fact]
    public void AContainerOfThreeItemsSavesThreeEntriesInEachListInOrder()
    {
        using var f = new AdventureFixture();
        var o = f.Run.Create("Chest");
        var c = o.AddComponent<Container>();
        var state = o.AddComponent<ContainerState>();
        // Ids and counts differ from each other and the counts are not sorted, so swapped lists or
        // a changed order would show in the joined strings.
        c.Add(30, 1); c.Add(31, 4); c.Add(32, 2);
        var data = RecordSerializer.TryDeserialize<ContainerData>(state.SaveData())!;
        Assert.Equal("30|31|32", data._linkedIDs);
        Assert.Equal("1|4|2", data._counts);
        // Only the number of entries is fixed here, not the ids themselves.
        Assert.Equal(3, data._IDs.Split('|').Length);
        string record = state.SaveData();
        c.Clear();
        // A foreign item is left in the container to show that loading replaces the contents
        // rather than adding to them.
        c.Add(99);
        state.LoadData(record);
        Assert.Equal(new[] { 30, 31, 32 }, c.items.Select(i => i.linkedID));
        Assert.Equal(new[] { 1, 4, 2 }, c.items.Select(i => i.count));
    }

    [Fact]
    public void APausedVideoSavedAtTwelveAndAHalfReloadsPausedThereAfterPreparing()
    {
        using var f = new AdventureFixture();
        var o = f.Run.Create("Screen");
        var player = o.AddComponent<VideoPlayer>();
        var clip = new VideoClip("news", 30);
        player.Clip = clip;
        var state = o.AddComponent<VideoState>();
        state.saveClipAsset = true;
        // The second player starts without a clip, so the record must lead to this one through the
        // registered id. AssertSame below demands the same object, not an equal one.
        f.Adv.Assets.Register(clip.Id, clip);
        player.Prepare();
        // Preparing takes running time, so the player gets 0.2 seconds before it is played, moved
        // to 12.5 and paused.
        f.Run.Seconds(0.2f);
        player.Play();
        player.Time = 12.5;
        player.Pause();
        string record = state.SaveData();

        var fresh = f.Run.Create("Screen2");
        var player2 = fresh.AddComponent<VideoPlayer>();
        var state2 = fresh.AddComponent<VideoState>();
        state2.saveClipAsset = true;
        Assert.False(player2.IsPrepared);
        // This player is not prepared yet, so the time and pause can only be checked after the
        // half second that follows. It must then be paused at 12.5, not playing on from there.
        state2.LoadData(record);
        f.Run.Seconds(0.5f);

        Assert.Same(clip, player2.Clip);
        Assert.True(player2.IsPrepared);
        Assert.True(player2.IsPaused);
        Assert.False(player2.IsPlaying);
        Assert.Equal(12.5, player2.Time, 3);
    }

    [Fact]
    public void VisibilityRecordsFollowTheLimiterLockOrTheRenderer()
    {
        using var f = new AdventureFixture();
        var o = new SceneObject("Ghost");
        var sr = o.AddComponent<SpriteRenderer>();
        var state = o.AddComponent<VisibilityState>();
        state.saveColour = true;
        state.startState = StartState.Off;
        f.Run.Scene.Add(o);
        Assert.False(sr.Enabled);
        // The start state has just hidden the sprite, so it is shown again before saving; the
        // record then holds a state that differs from the start.
        sr.Enabled = true;
        sr.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        string shown = state.SaveData();
        sr.Enabled = false;
        sr.Color = Color.White;
        state.LoadData(shown);
        Assert.True(sr.Enabled);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), sr.Color);
    }

    [Theory]
    [InlineData(StartState.Off)]
    [InlineData(StartState.On)]
    public void AnObjectWithACameralessLimiterLooksTheSameAtStartAndAfterASaveAndLoad(StartState start)
    {
        using var f = new AdventureFixture();
        var o = new SceneObject("Lantern");
        var sr = o.AddComponent<SpriteRenderer>();
        // No camera is set on the limiter, so the start state alone decides whether the sprite
        // shows.
        o.AddComponent<VisibilityLimiter>();
        var state = o.AddComponent<VisibilityState>();
        state.startState = start;
        f.Run.Scene.Add(o);
        // Two frames give the limiter a chance to change the renderer, both at the start and after
        // the load, so the values compared are settled ones.
        f.Run.Frames(2);
        bool atStart = sr.Enabled;
        Assert.Equal(start == StartState.On, atStart);
        state.LoadData(state.SaveData());
        f.Run.Frames(2);
        Assert.Equal(atStart, sr.Enabled);
    }

    [Fact]
    public void AFadeInProgressIsResumedFromItsAlpha()
    {
        using var f = new AdventureFixture();
        var o = f.Run.Create("Glow");
        var sr = o.AddComponent<SpriteRenderer>();
        var fader = o.AddComponent<SpriteFader>();
        var state = o.AddComponent<VisibilityState>();
        // Fades in from alpha 0 over 2 seconds, so the record after one second holds about 0.5.
        fader.Fade(true, 2f, 0f);
        f.Run.Seconds(1f);
        string record = state.SaveData();
        fader.SetAlpha(0f);
        state.LoadData(record);
        Assert.True(fader.isFading);
        Assert.InRange(sr.Alpha, 0.45f, 0.55f);
        // About one second of the fade is left after loading, and 1.1 seconds carry it past the
        // end to a full alpha of exactly 1.
        f.Run.Seconds(1.1f);
        Assert.False(fader.isFading);
        Assert.Equal(1f, sr.Alpha);
    }

    [Fact]
    public void UnreadableRecordsChangeNothingAndSavePreventedKeepsOnlyTheFlag()
    {
        using var f = new AdventureFixture();
        var o = f.Run.Create("Crate");
        o.Transform.Position = new Vector3(1, 2, 0);
        var state = o.AddComponent<MoveableState>();
        state.LoadData("not a record");
        // The X of 50 must be ignored while the flag itself is taken over. loadedData stays false,
        // since neither record was applied.
        state.LoadData(RecordSerializer.Serialize(new MoveableData { savePrevented = true, LocX = 50 }));
        Assert.Equal(new Vector3(1, 2, 0), o.Transform.Position);
        Assert.True(state.savePrevented);
        Assert.False(state.loadedData);
    }

    [Fact]
    public void NavMeshHolesAreSavedByConstantIdAndAHoleWithoutOneIsWarnedAbout()
    {
        using var f = new AdventureFixture();
        var meshObject = f.Run.Create("Floor");
        var mesh = meshObject.AddComponent<NavMesh2D>();
        mesh.points = new[] { new Vector2(-5, -5), new Vector2(5, -5), new Vector2(5, 5), new Vector2(-5, 5) };
        var state = meshObject.AddComponent<NavMeshState>();
        var holeA = f.Run.Create("Table").AddComponent<NavMeshHole>();
        holeA.constantID = 41;
        // Left without a constantID, so its record entry is missing and the warning must name both
        // the floor and this hole.
        var holeB = f.Run.Create("Rug").AddComponent<NavMeshHole>();
        mesh.AddHole(holeA);
        mesh.AddHole(holeB);
        var data = RecordSerializer.TryDeserialize<NavMeshData>(state.SaveData())!;
        Assert.Equal("41", data._linkedIDs);
        Assert.Contains(f.Run.Warnings, w => w.Contains("Floor") && w.Contains("Rug"));
        mesh.ClearHoles();
        // The holes were cleared first, so the one found afterwards comes from id 41 in the
        // record. The hole without an id does not come back.
        state.LoadData(RecordSerializer.Serialize(data));
        Assert.Equal(new[] { holeA }, mesh.holes);
    }

    [Fact]
    public void ListsAreEscaped()
    {
        // The separators inside entries are swapped for marks, so "a|b" stays one entry and only
        // the plain bar splits the list. An empty text gives no entries rather than one empty
        // entry.
        Assert.Equal("a*PIPE*b|c*COLON*d", RecordSerializer.JoinList(new[] { "a|b", "c:d" }));
        Assert.Equal(new[] { "a|b", "c:d" }, RecordSerializer.SplitList("a*PIPE*b|c*COLON*d"));
        Assert.Empty(RecordSerializer.SplitList(""));
    }
}
