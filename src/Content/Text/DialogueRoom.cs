/*
 * Builds a room in which clicking things makes somebody speak, think or show text. Build defines
 * the run's shared data first, then places the world objects, then lays the screen canvases over
 * them. Hotspot wires each clickable object to a list of actions, and Thought, Say and Option make
 * the actions for thoughts, speech and conversation choices. Those actions carry the text, while
 * the components set up in Overlays, Hud, Choices and BubbleTemplate display it. The two sides
 * meet through variables, menu titles and object names, so a name used on both sides must be
 * changed on both.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Content.Menus;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.Text;

/// <summary>
/// The dialogue room: the mirror starts a thought, the wardrobe a monster's line, the two puppets of the
/// theatre their lines of the show, the coin jar a thought with the coin count, and the cat a conversation
/// whose choices a gamepad holds to confirm. Lines are typed into bubbles over the speakers; the exit sign
/// follows the language at once, the playbill when the room is loaded again. Keys: L language, P pause
/// flag, I inventory flag, R reload.
/// </summary>
public static class DialogueRoom
{
    /// <summary>
    /// SceneCatalog registers the room under this name.
    /// </summary>
    public const string SceneName = "Dialogue";
    /// <summary>
    /// The inventory id under which DefineData defines the key, looks it up and hands it over.
    /// </summary>
    public const int KeyItem = 2001;
    /// <summary>
    /// Menu titles join the two halves of a menu: DefineData adds the framework's menu under this
    /// title, and Hud gives the same title to the MenuCanvas that draws it.
    /// </summary>
    public const string HudMenu = "DialogueRoomHud";
    public const string InventoryMenu = "DialogueRoomInventory";
    /// <summary>The action each choice is held or pressed with, top first.</summary>
    public static readonly string[] ChoiceActions = { "Use", "Examine", "Combine", "InteractionB" };

    static readonly Color Ink = Palette.Parchment, Faint = Palette.Mist;
    /// <summary>The widest line of a speech bubble on the 1920-wide canvas; longer lines wrap.</summary>
    public const float BubbleLineWidth = 900f;

    public static void Build(Scene scene)
    {
        // The data comes first so that variables, translations, menus and the key exist before the
        // room makes the components and actions that refer to them.
        var framework = GameRuntime.Current.Framework;
        DefineData(framework);
        // Only the settings component is needed here: Heroine writes the player's start into it.
        var (settings, _) = SceneSettings.AddTo(scene);
        Stage.Camera(scene, Palette.Ink, 0.45f, 0.05f);

        Backdrop(scene);
        var vael = Heroine(scene, settings);
        Door(scene, vael);
        // The area matches the picture: 120 by 170 pixels at 100 pixels a unit is 1.2 by 1.7. The
        // offset is zero because this sprite is made without a pivot of its own, unlike the door
        // and the jar, which stand on their bottom edge.
        Hotspot(Stage.Sprite(scene, "Mirror", DialogueArt.Mirror, new Vector3(-5.3f, 0.7f, 2), 1f, -5).Object, DialogueTexts.MirrorName, new Vector2(1.2f, 1.7f), Vector2.Zero,
            Thought(DialogueTexts.Mirror));
        Hotspot(Stage.Sprite(scene, "Wardrobe", DialogueArt.Wardrobe, new Vector3(-3f, -2.1f, 2), 1f, -4).Object, DialogueTexts.WardrobeName, new Vector2(1.5f, 2.6f), Vector2.Zero,
            ActionSet.Create<ActionShowMonsterText>(a => { a.text = DialogueTexts.Wardrobe; a.lineID = DialogueTexts.Wardrobe.Id; }));
        CoinJar(scene);
        Theatre(scene);
        Cat(scene);

        var canvas = Ui.Canvas(scene, "ScreenCanvas", 5);
        Overlays(canvas);
        Hud(scene, canvas);
        Choices(scene);
        // The spawner gets the template, not a finished bubble. The width limit matters because
        // the labels in the template don't wrap by themselves.
        scene.CreateObject("SpeechBubbles").AddComponent(new SpeechBubbleSpawner { bubbleTemplate = BubbleTemplate, gap = 30f, maxLineWidth = BubbleLineWidth });
        var keys = scene.CreateObject("RoomKeys");
        keys.AddComponent<DialogueRoomKeys>();
        // Passed as a delegate, so InputRig.Ensure isn't called while the room is being built.
        keys.AddComponent(new RunOnStart { Run = () => InputRig.Ensure() });
        CursorRing(scene);
    }

    /// <summary>The variables, languages, translations, menus and the key this room uses (made once a run).</summary>
    static void DefineData(AdventureSystem framework)
    {
        // Languages and speech lines go in before the variables and the key, whose texts take
        // their translations from DialogueTexts.
        GameLanguages.Install(framework.Settings);
        DialogueTexts.Install(framework.Speech);
        var v = framework.Variables;
        // These are set up without a starting value, unlike the coins below, which pass 3.
        foreach (int id in new[] { GameVariables.BubbleComplete, GameVariables.BubbleShown, GameVariables.HudHidden, GameVariables.Paused, GameVariables.InventoryOpen })
            GameVariables.Ensure(v, id);
        GameVariables.Ensure(v, GameVariables.Coins, 3);
        // The guard covers the translations as well as the variable: both are set on the first
        // visit and left alone when the room is loaded again in the same run.
        if (!v.HasGlobal(GameVariables.CoinTextBefore))
            GameVariables.Ensure(v, GameVariables.CoinTextBefore, DialogueTexts.CoinsBefore).Translations = DialogueTexts.Translations(DialogueTexts.CoinsBefore);
        if (!v.HasGlobal(GameVariables.CoinTextAfter))
            GameVariables.Ensure(v, GameVariables.CoinTextAfter, DialogueTexts.CoinsAfter).Translations = DialogueTexts.Translations(DialogueTexts.CoinsAfter);

        var inventory = framework.Inventory;
        // Defining the key and carrying it are tested separately. A reload skips the definition
        // once it exists, but hands the key over again if the player no longer carries it.
        if (inventory.GetItem(KeyItem) == null)
        {
            var key = inventory.Define(KeyItem, DialogueTexts.KeyName, DialogueArt.KeyIcon);
            key.translations = DialogueTexts.Translations(DialogueTexts.KeyName);
        }
        if (inventory.GetCarried(KeyItem) == null) inventory.Add(KeyItem);

        var menus = framework.Menus;
        // Both menus are added together, so finding the first is taken as proof of the second. A
        // third menu needs to go inside this block or have a test of its own, or reloading the
        // room would add it again.
        if (menus.GetMenuWithName(HudMenu) == null)
        {
            var hud = menus.Add(new Menu(HudMenu) { appearType = AppearType.DuringGameplay, blocksWorldClicks = false });
            hud.Add(new MenuLabel { title = "HotspotLabel", labelType = LabelType.Hotspot });
            var bag = menus.Add(new Menu(InventoryMenu) { appearType = AppearType.DuringGameplay });
            bag.Add(new MenuInventoryBox { title = "Items", maxSlots = 1 });
        }
    }

    // ---- the room ----

    static void Backdrop(Scene scene)
    {
        // Sorting orders run from back to front: wall -100, floor -90, skirting -89. The furniture
        // placed below uses orders from -8 to 1, and the vignette at 200 lies over them.
        Stage.Sprite(scene, "Wall", DialogueArt.Wall, new Vector3(0, 0.6f, 50), new Vector2(18f, 9f), -100);
        Stage.Sprite(scene, "Floor", DialogueArt.Floor, new Vector3(0, -4.25f, 40), new Vector2(18f, 1.7f), -90);
        Stage.Sprite(scene, "Skirting", Scenery.Square(Color.FromHex(0x2e2119)), new Vector3(0, -3.42f, 39), new Vector2(18f, 0.08f), -89);
        Stage.Sprite(scene, "Vignette", Scenery.Vignette, new Vector3(0, 0, -1), new Vector2(18f, 10.2f), 200);
    }

    /// <summary>
    /// The figure is created at the position of the start marker, so the place she is drawn and the
    /// default start in the settings agree. The speech anchor is her child, 1.85 above her origin,
    /// and is given to the Player as the place for her speech.
    /// </summary>
    static Player Heroine(Scene scene, SceneSettings settings)
    {
        var start = scene.CreateObject("PlayerStart");
        start.Transform.Position = new Vector3(-0.8f, -3.5f, 0);
        settings.defaultPlayerStart = start.Transform;
        var vael = Figures.Heroine(scene, start.Transform.Position, "Vael");
        vael.Tag = "Player";
        var anchor = vael.AddChild("SpeechAnchor");
        anchor.Transform.LocalPosition = new Vector3(0, 1.85f, 0);
        return vael.AddComponent<Player>(p => { p.speechLabel = "Vael"; p.movementLocked = true; p.speechMenuPlacement = anchor.Transform; });
    }

    static void Door(Scene scene, Player vael)
    {
        // The door's sprite has its pivot at the bottom, so its position is where it meets the
        // floor, and the hotspot is raised by half its 2.5 height to cover the picture.
        var door = Stage.Sprite(scene, "Door", DialogueArt.Door, new Vector3(-7.6f, -3.45f, 3), 1f, -6).Object;
        Hotspot(door, DialogueTexts.DoorName, new Vector2(1.3f, 2.5f), new Vector2(0, 1.25f), Thought(DialogueTexts.Door));

        // the sign follows the language at once
        var sign = Stage.Sprite(scene, "ExitSign", DialogueArt.Sign(DialogueTexts.SignWords[0]), new Vector3(-7.6f, -0.55f, 3), 1f, -5).Object;
        // Sign words are paired with languages by index, so DialogueTexts.SignWords needs a word
        // for each entry of GameLanguages.Names, in the same order; a shorter array would throw
        // here.
        var words = new SpriteTranslation("Exit sign");
        for (int i = 0; i < GameLanguages.Names.Length; i++) words.With(GameLanguages.Names[i], DialogueArt.Sign(DialogueTexts.SignWords[i]));
        sign.AddComponent(new TranslateableSprite { translations = words });
        _ = vael;
    }

    static void CoinJar(Scene scene)
    {
        // The table has order -3 and the jar -2, so the jar is drawn in front of it.
        Stage.Sprite(scene, "Table", DialogueArt.Table, new Vector3(1.5f, -3.5f, 2), 1f, -3);
        var jar = Stage.Sprite(scene, "CoinJar", DialogueArt.CoinJar, new Vector3(1.7f, -2.62f, 1), 1f, -2).Object;
        // The order of the two actions counts: the coin is added before the amount is shown.
        // Starting from 3, the first use raises the count to 4 and then shows it.
        Hotspot(jar, DialogueTexts.JarName, new Vector2(0.8f, 0.95f), new Vector2(0, 0.45f),
            ActionSet.Create<ActionVarSet>(a => { a.variableID = GameVariables.Coins; a.setVarMethod = SetVarMethod.IncreaseByValue; a.intValue = 1; }),
            ActionSet.Create<ActionShowCoinAmount>());

        // the playbill over the table changes only when the room is loaded again
        var poster = scene.CreateObject("Playbill");
        poster.Transform.Position = new Vector3(1.5f, 1.5f, 3);
        // One child object is made for each language, and TranslationChoice below takes them by
        // fixed index: 0 English, 1 Brazil, 2 French, 3 German, 4 Russian, 5 Spanish.
        // GameLanguages.Names and DialogueTexts.PosterWords must keep that order. With fewer than
        // six names the assignment throws; a seventh would get a child that no field refers to.
        var versions = new SceneObject[GameLanguages.Names.Length];
        for (int i = 0; i < versions.Length; i++)
        {
            var o = poster.AddChild("Playbill " + GameLanguages.Names[i]);
            o.AddComponent(new SpriteRenderer { Sprite = DialogueArt.Poster(DialogueTexts.PosterWords[i]), SortingOrder = -5 });
            versions[i] = o;
        }
        poster.AddComponent(new TranslationChoice
        {
            English = versions[0], Brazil = versions[1], French = versions[2], German = versions[3], Russian = versions[4], Spanish = versions[5],
        });
    }

    static void Theatre(Scene scene)
    {
        var theatre = Stage.Sprite(scene, "Theatre", DialogueArt.Theatre, new Vector3(4.9f, 0.2f, 2), 1f, -4).Object;
        // Puppets and curtains hang under this object because it carries the Animator, whose
        // tracks find their targets by child name. Renaming a curtain here means renaming its
        // track; the puppets' tracks read the name from the object itself.
        var show = theatre.AddChild("Show");
        var king = Puppet(show, "King", -0.45f, true, DialogueTexts.KingName, DialogueTexts.King);
        var queen = Puppet(show, "Queen", 0.45f, false, DialogueTexts.QueenName, DialogueTexts.Queen);
        // Order 1 draws the curtains over the puppets, which have order 0.
        Stage.Sprite(show, "CurtainLeft", DialogueArt.Curtain, new Vector3(-1.0f, 1.0f, -0.1f), 1f, 1);
        Stage.Sprite(show, "CurtainRight", DialogueArt.Curtain, new Vector3(1.0f, 1.0f, -0.1f), 1f, 1);

        // the show breathes: curtains sway, the puppets bob on their strings
        var clip = new AnimationClip("PuppetShow", 4f, loop: true)
            .AddTrack(AnimatedProperty.LocalRotation, Wave(0f, 2.5f, 4f), "CurtainLeft")
            .AddTrack(AnimatedProperty.LocalRotation, Wave(0f, -2.5f, 4f), "CurtainRight")
            .AddTrack(AnimatedProperty.LocalPositionY, Wave(1.0f, 0.09f, 2f), king.Name)
            .AddTrack(AnimatedProperty.LocalPositionY, Wave(1.0f, -0.09f, 2f), queen.Name);
        // The clip is the controller's one state, and it is made with loop set to true.
        var controller = new AnimatorController("PuppetShow");
        controller.AddState(clip);
        show.AddComponent(new Animator { Controller = controller });
        show.AddComponent<PuppetShowAnimHandler>();

        var textHeight = scene.CreateObject("PuppetTextHeight");
        textHeight.Transform.Position = new Vector3(4.9f, 2.15f, 0);
        textHeight.AddComponent<SetPuppetTextY>();
    }

    /// <summary>A slow sine around a value: up, back, down, back over the period (looped).</summary>
    static Curve Wave(float centre, float amplitude, float period)
    {
        // Eight steps give nine keys, and the last has the value of the first, so the loop closes
        // without a jump. For the king's bob, Wave(1.0, 0.09, 2), the keys are 0.25 seconds apart:
        // 1.0 at 0, 1.09 at 0.5, 1.0 at 1, 0.91 at 1.5 and 1.0 again at 2. A negative amplitude
        // starts downwards, which sets the queen against the king.
        int n = 8;
        var keys = new CurveKey[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = period * i / n;
            keys[i] = new CurveKey(t, centre + amplitude * MathF.Sin(MathF.Tau * i / n));
        }
        return new Curve(keys);
    }

    static SceneObject Puppet(SceneObject show, string name, float x, bool king, Line label, Line line)
    {
        // There are two objects for each puppet: the clip moves this holder, and the twitch sits
        // on the child inside it, so the two motions add up instead of writing to the same
        // transform. The hotspot is on the holder and follows only the slow bob.
        var holder = show.AddChild(name);
        // The height of 1.0 is also the centre of the Wave tracks in Theatre; change both
        // together, or the puppet jumps when the clip takes over.
        holder.Transform.LocalPosition = new Vector3(x, 1.0f, -0.05f);
        var puppet = holder.AddChild(name + " puppet");
        puppet.AddComponent(new SpriteRenderer { Sprite = DialogueArt.Puppet(king), SortingOrder = 0 });
        puppet.AddComponent(new PappetShowTwitch { _minMoveAmount = -0.06f, _maxMoveAmount = 0.06f, _minTimeToTwitch = 0.6f, _maxTimeToTwitch = 2.2f });
        // The sprite hangs from its top edge, so the area is shifted down by half its 1.5 height.
        Hotspot(holder, label, new Vector2(0.7f, 1.5f), new Vector2(0, -0.75f),
            ActionSet.Create<ActionShowPuppetText>(a => { a.text = line; a.lineID = line.Id; }));
        return holder;
    }

    static void Cat(Scene scene)
    {
        Stage.Sprite(scene, "CatGlow", Scenery.Glow(Palette.Candle), new Vector3(7.4f, -3.1f, 5), 2.4f, -8, Color.White.WithAlpha(0.28f));
        var cat = Figures.Cat(scene, new Vector3(7.4f, -3.5f, 0), "Midnight");
        var anchor = cat.AddChild("SpeechAnchor");
        anchor.Transform.LocalPosition = new Vector3(0, 0.95f, 0);
        // The character is kept in a variable because the answers below name it as their speaker.
        var midnight = cat.AddComponent<Character>(c => { c.speechLabel = "Midnight"; c.movementLocked = true; c.speechMenuPlacement = anchor.Transform; });

        // The options fill the rows made by Choices, one for each entry of ChoiceActions. A fifth
        // option needs a fifth action there and a taller panel.
        var talk = cat.AddChild("Talk").AddComponent<Conversation>();
        talk.options.Add(Option(cat, 1, DialogueTexts.AskEveryone, ConversationAction.ReturnToConversation,
            Say(null, DialogueTexts.SayEveryone), Say(midnight, DialogueTexts.CatEveryone)));
        talk.options.Add(Option(cat, 2, DialogueTexts.AskWardrobe, ConversationAction.ReturnToConversation,
            Say(null, DialogueTexts.SayWardrobe), Say(midnight, DialogueTexts.CatWardrobe)));
        talk.options.Add(Option(cat, 3, DialogueTexts.AskEverything, ConversationAction.ReturnToConversation,
            Say(null, DialogueTexts.SayEverything), Say(midnight, DialogueTexts.CatEverything)));
        // Goodbye is the only option that stops the conversation; the three above return to the
        // choices, so the player can ask them again.
        talk.options.Add(Option(cat, 4, DialogueTexts.AskGoodbye, ConversationAction.Stop, Say(null, DialogueTexts.SayGoodbye)));

        // The name is the same in all three texts, so the line is written here instead of in
        // DialogueTexts.
        var h = Hotspot(cat, new Line(0, "Midnight", "Midnight", "Midnight"), new Vector2(1.0f, 0.75f), new Vector2(0, 0.35f),
            ActionSet.Create<ActionConversation>(a => a.conversation = talk));
        // Looking has its own Interaction, since Hotspot only fills the use button. The cat thus
        // has two answers: use opens the conversation and look gives a thought.
        var look = cat.AddChild("LookMidnight").AddComponent<Interaction>();
        look.actions.Add(Thought(DialogueTexts.LookCat));
        h.lookButton = new HotspotInteraction { interaction = look };
    }

    static DialogueOption Option(SceneObject owner, int id, Line label, ConversationAction after, params ActionBase[] actions)
    {
        // Each option plays its own Cutscene, kept on a child of the owner and named by the id, so
        // ids should differ within one owner. What follows the cutscene is decided by the after
        // argument, not by the actions.
        var list = owner.AddChild("Option" + id).AddComponent<Cutscene>();
        list.actions.AddRange(actions);
        return new DialogueOption(id, label) { lineID = label.Id, dialogueOption = list, conversationAction = after };
    }

    /// <summary>
    /// A null speaker means that the player speaks. Text and lineID come from the same Line, so the
    /// words and their translation entry can't drift apart.
    /// </summary>
    static ActionSpeech Say(Character? speaker, Line line)
        => ActionSet.Create<ActionSpeech>(a => { a.isPlayer = speaker == null; a.speaker = speaker; a.messageText = line; a.lineID = line.Id; });

    /// <summary>
    /// Sets text and lineID from one Line, as Say does.
    /// </summary>
    static ActionShowThoughtsText Thought(Line line)
        => ActionSet.Create<ActionShowThoughtsText>(a => { a.text = line; a.lineID = line.Id; });

    /// <summary>A hotspot whose use runs the actions; its name follows the language.</summary>
    static Hotspot Hotspot(SceneObject o, Line name, Vector2 size, Vector2 offset, params ActionBase[] actions)
    {
        // The actions live in an Interaction on a child, and the hotspot refers to it through its
        // use button. The area offset is measured from the object's origin, so it depends on the
        // sprite's pivot: zero for a centred picture, half the height up for one standing on its
        // bottom edge, half the height down for one hanging from its top.
        var use = o.AddChild("Use" + o.Name).AddComponent<Interaction>();
        use.actions.AddRange(actions);
        return o.AddComponent<Hotspot>(h =>
        {
            h.hotspotName = name;
            h.translations = DialogueTexts.Translations(name);
            h.areaSize = size;
            h.areaOffset = offset;
            h.useButtons.Add(new HotspotInteraction { interaction = use });
        });
    }

    // ---- the screen ----

    /// <summary>The thought bubble, the monster's band and the puppet line.</summary>
    static void Overlays(SceneObject canvas)
    {
        // Anchored and pivoted at the top left corner, so the offset of 70, -70 leaves the same
        // margin on both sides.
        var thoughtGroup = Ui.At(canvas, "ThoughtGroup", new Vector2(0, 1), new Vector2(0, 1), new Vector2(70, -70), new Vector2(780, 250)).Object;
        var cloud = Ui.Image(Ui.Fill(thoughtGroup, "Cloud"), DialogueArt.ThoughtCloud, Color.FromHex(0x2c2140, 0.92f));
        // The text is set a little right of and above the centre because the cloud's body is: its
        // centre is at 190 of 360 pixels across and 84 of 176 down, as the trailing puffs take up
        // the lower left. Stretched to 780 wide, that is about 22 right of the middle.
        var thoughtRect = Ui.At(thoughtGroup, "Thoughts", new Vector2(0.5f, 0.54f), new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(600, 130));
        Ui.Label(thoughtRect, "", 30, Palette.Moonlight, TextAlignment.MiddleLeft, wrap: true);
        thoughtRect.Object.AddComponent(new ThoughtsText { thoughtImage = cloud });

        var monsterGroup = Ui.At(canvas, "MonsterGroup", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(1700, 130)).Object;
        // The band starts fully transparent. ImageFollowsText is given the label and the band,
        // with 0.9 as the highest alpha, so the band needs no switching of its own.
        var band = Ui.Image(Ui.Fill(monsterGroup, "Band"), DialogueArt.MonsterBand, Palette.Blood.WithAlpha(0f));
        var monsterRect = Ui.Fill(monsterGroup, "Monster", 20f);
        var monsterLabel = Ui.Label(monsterRect, "", 54, Palette.Wound, TextAlignment.MiddleCenter, wrap: true);
        monsterRect.Object.AddComponent<MonsterText>();
        monsterGroup.AddComponent(new ImageFollowsText { label = monsterLabel, image = band, maxAlpha = 0.9f });

        var puppetRect = Ui.At(canvas, "PuppetLine", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(480, 120), new Vector2(880, 70));
        Ui.Label(puppetRect, "", 38, Palette.Candle, TextAlignment.MiddleCenter, wrap: true);
        puppetRect.Object.AddComponent<PuppetText>();
    }

    /// <summary>The hotspot label (with the use label forwarded into a thought cloud), the key's slot, the state line and the keys.</summary>
    static void Hud(Scene scene, SceneObject canvas)
    {
        var readout = Ui.Label(Ui.TopLeft(canvas, "Readout", new Vector2(60, 22), new Vector2(1300, 36)), "", 24, Faint);
        canvas.AddComponent(new DialogueRoomReadout { label = readout });
        // The help is plain text that isn't built from the bindings; when a key or an entry of
        // ChoiceActions changes, change it here too.
        var hint = Ui.At(canvas, "Hint", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(1840, 70));
        Ui.Label(hint, "Click or A: use   Right click: look, put the key away   L: language   P: pause flag   I: inventory flag   R: reload\n"
            + "Choices: E, Q, C, Backspace, or hold X, LB, RB, B on a gamepad   F10: Gallery", 22, Palette.Fog, TextAlignment.MiddleCenter);

        // the use in progress reads as a label on a tag, clear of the thought cloud at the top left
        var useGroup = Ui.At(canvas, "UseThought", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(330, -70), new Vector2(600, 84)).Object;
        // The group is 600 by 84, which is the tag picture's 400 by 56 times 1.5, so the eyelet
        // stays round. The image starts transparent, and the forwarder below gets it along with
        // the text.
        var useCloud = Ui.Image(Ui.Fill(useGroup, "UseCloud"), DialogueArt.UseTag, Color.White.WithAlpha(0f));
        // Shifted right by 22 to clear the eyelet: the text begins 62 from the left edge, while
        // the eyelet ends at about 45.
        var useText = Ui.Label(Ui.At(useGroup, "UseText", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(22, 0), new Vector2(520, 60)), "", 28, Palette.Candle, TextAlignment.MiddleCenter);

        // Each menu has a canvas of its own with its own MenuCanvas. The canvas numbers rise from
        // the screen's 5 through 6 and 7 to 20 for the choices and 100 for the cursor ring.
        var hudCanvas = Ui.Canvas(scene, "HudCanvas", 6);
        hudCanvas.AddComponent(new MenuCanvas { menuTitle = HudMenu });
        var hud = Ui.Layer(hudCanvas, "HudPanel");
        // The object's name repeats the title of the MenuLabel in DefineData; keep the two the
        // same.
        var hotspotLabel = Ui.Label(Ui.At(hud, "HotspotLabel", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(1200, 44)), "", 32, Ink, TextAlignment.MiddleCenter);
        hotspotLabel.Object.AddComponent(new UseTextForwarder { textMesh = useText, thoughtImage = useCloud });

        var bagCanvas = Ui.Canvas(scene, "InventoryCanvas", 7);
        bagCanvas.AddComponent(new MenuCanvas { menuTitle = InventoryMenu });
        var bag = Ui.At(bagCanvas, "InventoryPanel", Vector2.Zero, Vector2.Zero, new Vector2(40, 110), new Vector2(150, 170)).Object;
        // The name is the inventory box's title, "Items", followed by the slot's index. DefineData
        // sets maxSlots to 1, so there is one slot; a larger box needs Items1 and so on.
        var slot = Ui.At(bag, "Items0", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(130, 130));
        Ui.Image(slot, DialogueArt.Bubble, Palette.Dusk.WithAlpha(0.85f));
        Ui.Image(Ui.At(slot.Object, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90)), null, Color.White);
        Ui.Label(Ui.At(bag, "Label", new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(220, 30)), "", 20, Faint, TextAlignment.MiddleCenter);
    }

    /// <summary>The conversation's choices: four rows, each confirmed by its own action (held on a gamepad).</summary>
    static void Choices(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "ChoicesCanvas", 20);
        // Rows are 78 apart: 68 of height and a gap of 10. With 16 above the first, the last row
        // ends at 16 + 3 * 78 + 68 = 318 of the 344 units of height. The 4 is written out, so a
        // longer ChoiceActions needs it raised as well.
        var panelRect = Ui.At(canvas, TestAutoHideUIDuringDialogue.ChoicesName, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(1160, 4 * 78 + 32));
        Ui.Image(panelRect, DialogueArt.Bubble, Color.FromHex(0x0e0b14, 0.9f));
        var options = new DialogueOptionButton[ChoiceActions.Length];
        for (int i = 0; i < options.Length; i++)
        {
            var size = new Vector2(1110, 68);
            var row = Ui.At(panelRect.Object, "Option" + i, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -16 - i * 78), size);
            var back = Ui.Image(row, DialogueArt.Bubble, Palette.Plum, raycast: true);
            // The collider has the size of the row's picture, so both cover the same area.
            row.Object.AddComponent<BoxCollider2D>().Size = size;
            row.Object.AddComponent(new GlowReactor { normal = Palette.Plum, hover = Palette.Heather, pressed = Palette.Dusk, hoverScale = 1.01f });
            row.Object.AddComponent(new Button { TargetGraphic = back });
            // The ring is drawn as a radial fill and handed to the row's DialogueOptionButton,
            // next to the action that confirms the row.
            var fill = Ui.Image(Ui.At(row.Object, "Fill", new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(48, 48)), DialogueArt.Ring, Palette.Candle);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = 2; // from the top, like a clock
            Ui.Label(Ui.At(row.Object, "Label", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(84, 0), new Vector2(1000, 60)), "", 30, Ink);
            options[i] = row.Object.AddComponent(new DialogueOptionButton { ActionName = ChoiceActions[i], fillImage = fill });
        }
        // The array runs from the top row down, in the order of ChoiceActions.
        canvas.AddComponent(new ConversationChoices { panel = panelRect.Object, options = options });
    }

    /// <summary>A ring over everything where the framework's cursor is (the gamepad moves it).</summary>
    static void CursorRing(Scene scene)
    {
        // At 100 this has the highest number of the room's canvases, so the ring isn't hidden
        // under the choices or the inventory.
        var canvas = Ui.Canvas(scene, "CursorCanvas", 100);
        var marker = Ui.At(canvas, "Cursor", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var ring = Ui.Image(marker, DialogueArt.Ring, Palette.Moonlight.WithAlpha(0.85f));
        marker.Object.AddComponent(new CursorMarker { ring = ring });
    }

    // ---- the speech bubble ----

    /// <summary>
    /// One bubble a line: its own canvas (sorted by height), the framework's plain text, and the bubble sized
    /// to a hidden copy of the whole line, over which the visible label types the line in.
    /// </summary>
    public static readonly Template BubbleTemplate = new(TestAutoHideUIDuringDialogue.BubbleName, root =>
    {
        // The lambda runs when a bubble is made from the template, not when this field is set. The
        // order of 0 is only a start: SetDialogueSortOrder, added last, gets this canvas and the
        // bubble's transform to sort by.
        var canvas = root.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenOverlay, SortingOrder = 0 });
        root.AddComponent(new CanvasScaler { ReferenceResolution = Ui.Reference, MatchWidthOrHeight = 0.5f });
        // Holds the framework's text unseen: alpha is 0 and rich text is off. AnimateDialogueText
        // takes it as its source, so this label must stay even though nobody sees it.
        var source = RectTransform.On(root.AddChild("Source"));
        source.Object.AddComponent(new TextLabel { RichText = false, Alpha = 0f, RaycastTarget = false });

        var box = root.AddChild("Bubble");
        // Only a starting size; the fitter below sets the real one from the text.
        RectTransform.On(box).SizeDelta = new Vector2(200, 80);
        var image = box.AddComponent(new Image { Sprite = DialogueArt.SpeechBubble, Color = Color.White.WithAlpha(0.95f), RaycastTarget = false });
        // The size travels outwards: the hidden queue label measures the text, its fitter takes
        // that size, this group adds the padding and the box's fitter takes the sum. Text of 300
        // by 40 gives a bubble of 360 by 72.
        box.AddComponent(new VerticalLayoutGroup { PaddingLeft = 30, PaddingRight = 30, PaddingTop = 16, PaddingBottom = 16 });
        box.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var queue = box.AddChild("Queue");
        // Holds the whole line at once, invisibly, so the bubble has its full size from the start
        // and doesn't grow while the letters appear.
        var queueLabel = queue.AddComponent(new TextLabel { FontSize = 34, WordWrap = false, Alpha = 0f, RaycastTarget = false });
        queue.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var line = queue.AddChild("Line");
        var lineRect = RectTransform.On(line);
        // Stretched over the queue label with no margin. Font size and wrapping must match that
        // label, or the typed letters would no longer fit the space measured for them.
        lineRect.SetAnchors(Vector2.Zero, Vector2.One);
        lineRect.SizeDelta = Vector2.Zero;
        line.AddComponent(new TextLabel { FontSize = 34, WordWrap = false, Color = Ink, RaycastTarget = false });
        var reveal = line.AddComponent(new AnimateDialogueText
        {
            _textSource = source.Object.GetComponent<TextLabel>(),
            _textQueue = queueLabel,
            speechBox = RectTransform.On(box),
            _delayBetweenStrokes = 0.03f,
        });
        // Fade and reveal are made before the checker because it holds a reference to both.
        var fade = box.AddComponent(new DialogueImageFade { _fadeTime = 0.35f, _targetImage = image });
        box.AddComponent(new DialogueFadeCompleteChecker { _imageFade = fade, _animateText = reveal });
        root.AddComponent(new SetDialogueSortOrder { canvas = canvas, speechPos = box.Transform });
    });
}
