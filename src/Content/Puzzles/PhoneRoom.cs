/*
 * Builds the telephone hall and its close-ups: keypad, medicine box, pills and list of found
 * things. Objects in the room carry click spots that only activate a close-up's root; the view
 * component on that root then takes over, and a click on its background closes it. The right wheel
 * code closes the box and opens the pills pickup. The pickup shares a handed-item record with the
 * box and, on exit, runs steps that set a global flag. The status and solved lines are made first
 * because the keypad's listeners use them.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Puzzles.CloseUpViewKit;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The hall with the telephone: dial the doctor's number on the phone's keypad (the hand waits by the phone
/// while the call is pending); turn the medicine box's wheels to its code for the pills inside; read the
/// list of things found so far.
/// </summary>
public static class PhoneRoom
{
    public const string SceneName = "PhoneCloseUps";
    public const int PillsItem = 130;
    public const int MedicineOpenerId = 33001;
    /// <summary>
    /// The digits in dialling order, the leading zero included. The note above the phone spells out
    /// the same number as plain text, so the two must be changed together.
    /// </summary>
    public static readonly int[] Number = { 0, 7, 3, 1, 5, 5, 0, 2, 8, 4, 6 };
    /// <summary>
    /// One digit per wheel, left to right; its length also sets how many wheels are made. The
    /// scrawl on the box repeats it as text, and WheelAt is centred for three.
    /// </summary>
    public static readonly int[] BoxCode = { 2, 4, 7 };

    public static readonly Vector3 PhoneAt = new(-2.6f, -0.55f, 0f);
    public static readonly Vector3 BoxAt = new(0.6f, -0.6f, 0f);
    public static readonly Vector3 ListAt = new(3.3f, 0.75f, 0f);
    public static readonly Vector3 KeypadAt = new(0f, 0.42f, 0f);
    /// <summary>The phone's picture is shown a little smaller, so it stays clear of the carried-items strip.</summary>
    public const float KeypadScale = 0.8f;
    /// <summary>The first key's place in the phone picture, and the step between keys.</summary>
    public static readonly Vector3 FirstKey = new(-0.85f, 0.85f, 0f);
    public const float KeyStep = 0.82f;
    public static readonly Vector3 WheelsAt = new(0f, 0.1f, 0f);
    public const float WheelStep = 1.1f;

    /// <summary>Where digit d's key is in the world once the close-up is open.</summary>
    public static Vector3 KeyAt(int d)
    {
        // The keys are children of the scaled picture, so their offset shrinks with it while the
        // picture's own place does not. Digit 5 comes to (0 - 0.03 * 0.8, 0.42 + 0.03 * 0.8) =
        // (-0.024, 0.444).
        return KeypadAt + KeyLocal(d) * KeypadScale;
    }

    static Vector3 KeyLocal(int d)
    {
        // Digits 1 to 9 fill three rows of three, and 0 stands alone in the middle of a fourth.
        // For 6, (6 - 1) / 3 = 1 and (6 - 1) % 3 = 2: second row, last column.
        int row = d == 0 ? 3 : (d - 1) / 3, col = d == 0 ? 1 : (d - 1) % 3;
        return FirstKey + new Vector3(col * KeyStep, -row * KeyStep, 0);
    }

    /// <summary>
    /// Wheel 1 is the middle one; wheels 0 and 2 stand 1.1 to either side of it.
    /// </summary>
    public static Vector3 WheelAt(int k) => WheelsAt + new Vector3((k - 1) * WheelStep, 0, 0);

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        // two things are found already when the game's data has not said otherwise
        var globals = GameRuntime.Current.Framework.Variables;
        GameVariables.Ensure(globals, GameVariables.FoundWorkingBulb, 1);
        GameVariables.Ensure(globals, GameVariables.FoundSoapBar, 1);
        // Gives the pending call a starting value before the keypad's puzzle and hand are created.
        GameVariables.Ensure(globals, GameVariables.PhoneCallPending, 1);
        var status = Room(scene, "The hall telephone",
            "Click the phone, the medicine box or the list (mouse, tap, or the gamepad's cursor and south button).",
            "Back, Escape or a click beside a close-up closes it.");
        // Registers the item under the number that the pickup later passes as its _itemID.
        Item(PillsItem, "Pills", CloseUpArt.Pills);
        var solved = CloseUpKit.Solved(scene, "Dr. Morrow answers at last. \"Come at once.\"", new Vector3(0, 0.55f, 0));
        Strip(scene);

        Stage.Sprite(scene, "Table", CloseUpArt.Table(260), PhoneAt + new Vector3(0, -0.35f, 0), 1f, 2);
        Stage.Sprite(scene, "Phone", CloseUpArt.Phone, PhoneAt, 1f, 4);
        var note = scene.CreateObject("Note");
        note.Transform.Position = PhoneAt + new Vector3(0, 1.55f, 0);
        Stage.Sprite(note, "Paper", CloseUpArt.Paper(220, 90), Vector3.Zero, 1f, 3);
        PuzzleKit.Text(note.AddChild("Text"), "Dr. Morrow\n073 1550 2846", Vector3.Zero, 13f, Palette.Ink, 4);

        // The keypad is built first because the telephone's click opens the puzzle object it
        // returns.
        var phone = Keypad(scene, status, solved);
        var telephone = scene.CreateObject("Telephone");
        telephone.Transform.Position = PhoneAt;
        Spot(telephone, "Telephone", new Vector2(1.3f, 0.9f), () => phone.Object.SetActive(true));

        MedicineBox(scene, status);
        ItemList(scene);
    }

    /// <summary>
    /// Makes the keypad close-up and returns its puzzle, whose object is the root to activate. The
    /// puzzle has two endings: one clears the status and shows the solved line, the other only
    /// reports that nobody answers.
    /// </summary>
    static Closeup_PhonePuzzle Keypad(Scene scene, WorldText status, SceneObject solved)
    {
        var f = Frame(scene, "PhoneCloseUp", CloseUpArt.PhoneFace, KeypadAt, new Vector2(1.75f, 2.2f));
        f.Picture.Transform.LocalScale = new Vector3(KeypadScale, KeypadScale, 1f);
        var keySound = Synth.Tone("PhoneKey", 697f, 0.12f, Waveform.Sine, 0.3f);
        var sound = Sound(f.Root, keySound);
        // the keypad's tones: each press picks one of these
        sound.pitchVariations.AddRange(new[] { 0.89f, 0.94f, 1f, 1.06f, 1.12f, 1.19f });
        var keys = new List<Interaction?>();
        // The list position is the digit, since the puzzle receives the keys without their
        // numbers. Start at 0 and keep the order, or a key would dial another digit than the one
        // it shows.
        for (int d = 0; d <= 9; d++)
        {
            int digit = d;
            var at = KeyLocal(d);
            // No click action is passed here, unlike for the wheels: the puzzle gets the keys'
            // interactions through _numbers.
            var key = Part(f.Picture, "Key" + d, "Key " + d, CloseUpArt.Disc(Palette.Bone, 70, Palette.Ink), at, new Vector2(0.66f, 0.66f), null);
            // The interaction sits two levels below the object that carries the key's place, so
            // the digit is hung on its grandparent. Changing the nesting Part makes would break
            // this.
            Label(key.Object.Parent!.Parent!, "Digit", d.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector3.Zero, 20f, Palette.Ink, CloseUpViewKit.PictureOrder + 9);
            keys.Add(key);
        }
        var hand = f.Picture.AddChild("PhoneHand");
        // Measured in the scaled picture: 2.6 * 0.8 puts the hand 2.08 to the right of the
        // keypad's centre. It starts fully transparent and is sorted behind the picture.
        hand.Transform.LocalPosition = new Vector3(2.6f, -1.0f, 0);
        hand.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.Hand, SortingOrder = CloseUpViewKit.PictureOrder - 2, Alpha = 0f });
        hand.AddComponent<PhoneHand>();
        var puzzle = f.Root.AddComponent(new Closeup_PhonePuzzle
        {
            _backgroundAlphaInterpolator = f.Dark, _spriteAlphaInterpolator = f.Fade, _buttonSound = sound, _numbers = keys,
            _correctNumbers = new List<int>(Number),
        });
        puzzle.OnPuzzleComplete.AddDesignerListener(() => { RoomLine.Show(status, ""); solved.SetActive(true); });
        puzzle.OnPuzzleComplete_BeforeOrAfterPuzzleStart.AddDesignerListener(() => RoomLine.Show(status, "It rings and rings. Nobody answers now."));
        f.BackgroundClick.Interacted.AddDesignerListener(puzzle.Close);
        return puzzle;
    }

    /// <summary>
    /// Builds the box in the room, its wheel close-up and the pills that come out of it. The
    /// wheels' action connects them: it closes the first view and opens the second.
    /// </summary>
    static void MedicineBox(Scene scene, WorldText status)
    {
        var room = scene.CreateObject("MedicineBox");
        room.Transform.Position = BoxAt;
        Stage.Sprite(room, "Box", CloseUpArt.Plate(Color.FromHex(0x5a3a32), 120, 80, 10), Vector3.Zero, 1f, 4);
        Stage.Sprite(room, "Cross", CloseUpArt.Plate(Palette.Wound, 30, 30, 4, Palette.Ink), new Vector3(0, 0.05f, 0), 1f, 5);
        PuzzleKit.Text(room.AddChild("Scrawl"), "pill hours: 2, 4, 7", new Vector3(0, -0.6f, 0), 11f, Palette.Mist, 5);

        var f = Frame(scene, "MedicineCloseUp", CloseUpArt.Plate(Color.FromHex(0x5a3a32), 420, 260, 18), WheelsAt, new Vector2(2.0f, 1.2f));
        var view = f.Root.AddComponent(new Closeup_Standard
        {
            _backgroundAlphaInterpolator = f.Dark, _spriteAlphaInterpolator = f.Fade, _closeupInteraction = f.BackgroundClick,
            _deleteOnClose = false, _timeBeforeDeletion = 0.6f,
        });
        // Must be added before PillsPickup runs, which looks this component up on the room object
        // to use as its _handedRecord.
        room.AddComponent<RememberHandedItem>().constantID = MedicineOpenerId;
        var pills = PillsPickup(scene, room);
        var opens = Steps(scene, "MedicineBoxOpens", () =>
        {
            // Once the pills object is gone, entering the right code again does nothing and leaves
            // the box view open.
            if (!SceneObject.Exists(pills)) return;
            view.RequestClose();
            pills.SetActive(true);
        });
        var wheels = f.Root.AddComponent(new MedecineBoxPinCodePuzzle { digits = (int[])BoxCode.Clone(), action = opens });
        for (int k = 0; k < BoxCode.Length; k++)
        {
            // A for loop's variable is shared by all the lambdas made in it. Without this copy,
            // each wheel's click would pass 3, the value after the loop.
            int wheel = k;
            var part = Part(f.Picture, "Wheel" + k, "Wheel " + (k + 1), CloseUpArt.Plate(Palette.Bone, 80, 110, 10), WheelAt(k) - WheelsAt, new Vector2(0.8f, 1.1f),
                () => wheels.incrementDigit(wheel));
            // Texts are added in wheel order, so digitText[k] belongs to the wheel whose click
            // passes k. Each shows 0 to begin with.
            wheels.digitText.Add(Label(part.Object.Parent!.Parent!, "Digit", "0", Vector3.Zero, 30f, Palette.Ink, CloseUpViewKit.PictureOrder + 9));
        }
        Label(f.Picture, "Hint", "click a wheel to turn it", new Vector3(0, -0.95f, 0), 12f, Palette.Bone);

        Spot(room, "Medicine box", new Vector2(1.2f, 0.8f), () => f.Root.SetActive(true));
        RoomLine.Show(status, "");
    }

    /// <summary>
    /// Builds the pills' close-up and returns its root, which the box's action activates. opener
    /// must already carry its RememberHandedItem.
    /// </summary>
    static SceneObject PillsPickup(Scene scene, SceneObject opener)
    {
        var f = Frame(scene, "PillsCloseUp", CloseUpArt.Pills, new Vector3(0, 0.1f, 0), new Vector2(0.7f, 0.8f));
        f.Picture.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // A child of the root and not of the picture, because the picture is what moves and is
        // doubled in size; a target inside it would move along.
        var target = f.Root.AddChild("FlyTo");
        target.Transform.LocalPosition = new Vector3(-3.05f, -1.72f, 0);
        // The flight time of 0.8 stays below the pickup's _timeBeforeDeletion of 1, so the picture
        // can arrive before its root is deleted.
        var fly = f.Picture.AddComponent(new PositionLerper { _time = 0.8f, _targetTransform = target.Transform });
        Label(f.Root, "Caption", "Pills. Mother's, by the label.", new Vector3(0, -1.5f, 0), 15f, Palette.Bone, CloseUpViewKit.PictureOrder + 1);
        // Run by the pickup as its exit scene: it sets the global flag for the empty case.
        var foundCase = Steps(scene, "FoundTheCase", () => GameRuntime.Current.Framework.Variables.SetGlobalBool(GameVariables.FoundEmptyCase, true));
        f.Root.AddComponent(new Closeup_ItemPickup
        {
            _backgroundAlphaInterpolator = f.Dark, _spriteAlphaInterpolator = f.Fade, _closeupInteraction = f.BackgroundClick,
            _itemID = PillsItem, _spritePositionLerper = fly, _timeBeforeDeletion = 1f, _sceneOnExit = foundCase,
            _handedRecord = opener.GetComponent<RememberHandedItem>(),
        });
        return f.Root;
    }

    static void ItemList(Scene scene)
    {
        var room = scene.CreateObject("ItemList");
        room.Transform.Position = ListAt;
        Stage.Sprite(room, "Paper", CloseUpArt.Paper(110, 140), Vector3.Zero, 1f, 3);
        PuzzleKit.Text(room.AddChild("Title"), "found", new Vector3(0, 0.45f, 0), 11f, Palette.Ink, 4);

        var f = Frame(scene, "ItemListCloseUp", CloseUpArt.Paper(420, 470), new Vector3(0, 0.45f, 0), new Vector2(1.9f, 2.1f));
        f.Picture.Transform.LocalScale = new Vector3(0.82f, 0.82f, 1f);
        f.Root.AddComponent(new Closeup_Standard
        {
            _backgroundAlphaInterpolator = f.Dark, _spriteAlphaInterpolator = f.Fade, _closeupInteraction = f.BackgroundClick,
            _deleteOnClose = false, _timeBeforeDeletion = 0.6f,
        });
        // The order is tied to the marks given to EkogPaper below: names[i] is the line beside
        // marks[i]. A new entry needs a name here and a field there, in the same position.
        string[] names = { "an empty case", "a working bulb", "a wake-up clock", "a bottle of water", "a bar of soap", "one glove", "black wire", "piano keys" };
        var marks = new SceneObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Lines go down by 0.42, from 1.5 for the first to 1.5 - 7 * 0.42 = -1.44 for the
            // eighth. The picture's scale of 0.82 then shrinks them with the paper.
            var at = new Vector3(-0.3f, 1.5f - i * 0.42f, 0);
            Label(f.Picture, "Line" + i, names[i], at, 15f, Palette.Ink);
            var tick = f.Picture.AddChild("Mark" + i);
            tick.Transform.LocalPosition = at + new Vector3(-1.45f, 0, 0);
            // A mark starts hidden in two ways, transparent and inactive, so activating it alone
            // doesn't make it visible; its alpha has to rise as well.
            tick.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.Tick, SortingOrder = CloseUpViewKit.PictureOrder + 9, Alpha = 0f });
            tick.SetActive(false);
            marks[i] = tick;
        }
        f.Root.AddComponent(new EkogPaper
        {
            emptyCase = marks[0], workingBulb = marks[1], wakeupClock = marks[2], bottleWithWater = marks[3],
            soapBar = marks[4], oneGlove = marks[5], blackWire = marks[6], pianoKeys = marks[7],
        });
        Spot(room, "List of things found", new Vector2(1.1f, 1.4f), () => f.Root.SetActive(true));
    }
}
