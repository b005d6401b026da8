/*
 * Holds the wording of the dialogue room as static data, one Line per text in three languages.
 * English reaches callers through the implicit conversion to string, while German and French
 * travel by two routes. Install writes those of the lines listed in s_lines into the speech
 * manager's table under their IDs. Translations packs those of a single line into a dictionary
 * without looking at its ID, so it also works for texts whose ID is 0. Static fields initialise
 * from top to bottom, so s_lines has to stay below each line it lists, or it would hold nulls and
 * Install would throw.
 */
using VaelRuk.Adventure;
using VaelRuk.Game;

namespace VaelRuk.Content.Text;

/// <summary>One text of the dialogue room with its line ID and its German and French versions (English is the original).</summary>
sealed record Line(int Id, string English, string German, string French)
{
    /// <summary>
    /// Lets a Line stand wherever a string is expected, and always yields the English text whatever
    /// language is set. A null Line throws here.
    /// </summary>
    public static implicit operator string(Line l) => l.English;
}

/// <summary>The dialogue room's texts in English, German and French, and the words on its pictures in all six languages.</summary>
static class DialogueTexts
{
    // a translation may break its line with backslash-n, as the translators write it
    public static readonly Line Mirror = new(1001,
        "My face looks so pale in this light. Have I slept at all tonight?",
        "Mein Gesicht ist so blass in diesem Licht.\\nHabe ich heute Nacht überhaupt geschlafen?",
        "Mon visage est si pâle dans cette lumière.\\nAi-je seulement dormi cette nuit ?");
    /// <summary>
    /// The ID is what Install passes as the key beside the language, so two listed lines with the
    /// same ID would address the same entry.
    /// </summary>
    public static readonly Line Wardrobe = new(1002,
        "Open the door, little one. I only want to look at you.",
        "Mach die Tür auf, Kleine. Ich will dich nur ansehen.",
        "Ouvre la porte, petite. Je veux seulement te regarder.");
    public static readonly Line King = new(1003,
        "Bow to your king, child of the house!",
        "Verneige dich vor deinem König, Kind des Hauses!",
        "Incline-toi devant ton roi, enfant de la maison !");
    public static readonly Line Queen = new(1004,
        "Where is my crown? Someone in this house has taken it.",
        "Wo ist meine Krone? Jemand in diesem Haus hat sie genommen.",
        "Où est ma couronne ? Quelqu'un dans cette maison l'a prise.");
    public static readonly Line LookCat = new(1005,
        "Midnight watches me with her yellow eyes.",
        "Midnight beobachtet mich mit ihren gelben Augen.",
        "Midnight me regarde de ses yeux jaunes.");
    public static readonly Line Door = new(1006,
        "Not yet. Something still keeps me here.",
        "Noch nicht. Etwas hält mich noch hier.",
        "Pas encore. Quelque chose me retient encore ici.");

    /// <summary>
    /// Topics are numbered in steps of ten, and the last digit tells the role: 1 for Ask, 2 for
    /// Say, 3 for Cat. So 1111, 1112 and 1113 belong together. Ask and Say stay separate lines even
    /// where their words match, as with the wardrobe.
    /// </summary>
    public static readonly Line AskEveryone = new(1101, "Where is everyone?", "Wo sind denn alle?", "Où sont-ils tous ?");
    public static readonly Line SayEveryone = new(1102, "Where is everyone? The house is so quiet.", "Wo sind denn alle? Das Haus ist so still.", "Où sont-ils tous ? La maison est si calme.");
    public static readonly Line CatEveryone = new(1103, "Asleep. Or pretending to be.", "Sie schlafen. Oder tun so.", "Ils dorment. Ou font semblant.");
    public static readonly Line AskWardrobe = new(1111, "What is in the wardrobe?", "Was ist im Schrank?", "Qu'y a-t-il dans l'armoire ?");
    public static readonly Line SayWardrobe = new(1112, "What is in the wardrobe?", "Was ist im Schrank?", "Qu'y a-t-il dans l'armoire ?");
    public static readonly Line CatWardrobe = new(1113, "Something that wants to be let out. Don't.", "Etwas, das hinaus will. Lass es.", "Quelque chose qui veut sortir. Ne fais pas ça.");
    public static readonly Line AskEverything = new(1121, "Tell me everything.", "Erzähl mir alles.", "Raconte-moi tout.");
    public static readonly Line SayEverything = new(1122,
        "Tell me everything you know about this house, about the puppets that move when nobody watches, the mirror that shows me so pale, and the thing behind the wardrobe door.",
        "Erzähl mir alles, was du über dieses Haus weißt, über die Puppen, die sich bewegen, wenn keiner hinsieht, den Spiegel, der mich so blass zeigt, und das Ding hinter der Schranktür.",
        "Raconte-moi tout ce que tu sais de cette maison, des marionnettes qui bougent quand personne ne regarde, du miroir qui me montre si pâle, et de la chose derrière l'armoire.");
    public static readonly Line CatEverything = new(1123, "Later. When you are ready.", "Später. Wenn du bereit bist.", "Plus tard. Quand tu seras prête.");
    /// <summary>
    /// This topic ends at 1132, as it has no Cat line.
    /// </summary>
    public static readonly Line AskGoodbye = new(1131, "Goodbye.", "Auf Wiedersehen.", "Au revoir.");
    public static readonly Line SayGoodbye = new(1132, "Goodbye, Midnight.", "Tschüss, Midnight.", "Au revoir, Midnight.");

    public static readonly Line CoinsBefore = new(0, "I have", "Ich habe", "J'ai");
    public static readonly Line CoinsAfter = new(0, "coins in my jar.", "Münzen in meinem Glas.", "pièces dans mon bocal.");

    /// <summary>
    /// Install reads this list and nothing else, so a new line with an ID must be added here too,
    /// or its German and French never get into the table through it.
    /// </summary>
    static readonly Line[] s_lines =
    {
        Mirror, Wardrobe, King, Queen, LookCat, Door,
        AskEveryone, SayEveryone, CatEveryone, AskWardrobe, SayWardrobe, CatWardrobe,
        AskEverything, SayEverything, CatEverything, AskGoodbye, SayGoodbye,
    };

    // hotspot names
    public static readonly Line MirrorName = new(0, "Mirror", "Spiegel", "Miroir");
    /// <summary>
    /// Names share ID 0 and stay out of s_lines, since a table keyed by ID could not tell them
    /// apart.
    /// </summary>
    public static readonly Line WardrobeName = new(0, "Wardrobe", "Schrank", "Armoire");
    public static readonly Line JarName = new(0, "Coin jar", "Münzglas", "Bocal à pièces");
    public static readonly Line KingName = new(0, "Wooden king", "Holzkönig", "Roi de bois");
    public static readonly Line QueenName = new(0, "Wooden queen", "Holzkönigin", "Reine de bois");
    public static readonly Line DoorName = new(0, "Door", "Tür", "Porte");
    public static readonly Line KeyName = new(0, "Old key", "Alter Schlüssel", "Vieille clé");

    /// <summary>The word on the exit sign and on the playbill, in the game's language order.</summary>
    public static readonly string[] SignWords = { "EXIT", "SAIDA", "SORTIE", "AUSGANG", "VYKHOD", "SALIDA" };
    /// <summary>
    /// Runs parallel to SignWords: index 3 gives AUSGANG there and HEUTE here. Reorder or extend
    /// both together.
    /// </summary>
    public static readonly string[] PosterWords = { "TONIGHT", "HOJE", "CE SOIR", "HEUTE", "SEGODNYA", "ESTA NOCHE" };

    /// <summary>The German and French translations of every line, in the framework's table.</summary>
    public static void Install(SpeechManager speech)
    {
        // Makes two entries per line, for example 1003 in German and 1003 in French. English is
        // not entered, as the Line itself supplies it.
        foreach (var line in s_lines)
        {
            speech.Translations.Set(line.Id, GameLanguages.German, line.German);
            speech.Translations.Set(line.Id, GameLanguages.French, line.French);
        }
    }

    /// <summary>
    /// Each call builds a new dictionary, so a caller may change its copy. There is no English key,
    /// so a lookup for English finds nothing.
    /// </summary>
    public static Dictionary<int, string> Translations(Line l) => new() { [GameLanguages.German] = l.German, [GameLanguages.French] = l.French };
}
