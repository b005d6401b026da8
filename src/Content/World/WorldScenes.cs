/*
 * Registers the world rooms as build list entries, tying each scene name to its chapter folder,
 * the method that builds it and its description.
 */
namespace VaelRuk.Content.World;

/// <summary>The world rooms' lines of the build list.</summary>
internal static class WorldScenes
{
    /// <summary>
    /// Order runs from 1 to 4 through the Ch2 entries; the Ch1 and Ch3 entries stand alone in their
    /// folders here and leave it out. The crowded yard is a separate scene with its own name and
    /// builder, and is kept out of the gallery.
    /// </summary>
    public static readonly SceneEntry[] Entries =
    [
        new(RedrumWard.SceneName, SceneFolder.Ch1, RedrumWard.Build, "The redrum mode: take the pills from the HUD and the ward turns gory, with its music and ambience, until they wear off"),
        new(CatRooms.Landing, SceneFolder.Ch2, CatRooms.BuildLanding, "The cat Midnight follows the heroine: walk with him, tell him to stay, and take him up to the attic", Order: 1),
        new(CatRooms.Attic, SceneFolder.Ch2, CatRooms.BuildAttic, "The attic above the landing: Midnight comes up after the heroine and carries the stone she finds", Order: 2),
        new(BirdYard.SceneName, SceneFolder.Ch2, BirdYard.Build, "Villagers idle, sit and wander about the yard; crows peck and hop, and fly off when the heroine comes near", Order: 3),
        new(BirdYard.CrowdName, SceneFolder.Ch2, BirdYard.BuildCrowd, "The yard crowded with 20 villagers and 30 crows", InGallery: false, Order: 4),
        new(SeasonGarden.SceneName, SceneFolder.Ch3, SeasonGarden.Build, "The seasons: the clock on the HUD turns the garden through spring, summer, fall and winter, each change under a flash"),
    ];
}
