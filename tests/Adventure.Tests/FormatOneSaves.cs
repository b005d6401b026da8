namespace VaelRuk.Adventure.Tests;

/// <summary>Save texts written by the build before save texts had a checksum (format 1), kept as they were.</summary>
static class FormatOneSaves
{
    /// <summary>Slot 2 of a room with a player, globals of every kind, a carried list with a gap and a container's record.</summary>
    public const string Room = """
{"version":1,"label":"Save 2","sceneName":"Room","sceneNumber":0,"previousSceneName":"","previousSceneNumber":-1,"subScenes":[],"player":{"playerID":0,"x":-2.5,"y":1.25,"z":0,"facingAngle":0},"globals":[{"id":180,"intValue":0,"floatValue":0,"textValue":"","vx":0,"vy":0,"vz":0},{"id":49,"intValue":3,"floatValue":0,"textValue":"","vx":0,"vy":0,"vz":0},{"id":50,"intValue":0,"floatValue":0.25,"textValue":"","vx":0,"vy":0,"vz":0},{"id":0,"intValue":0,"floatValue":0,"textValue":"the well","vx":0,"vy":0,"vz":0}],"inventory":[{"itemID":1,"count":1},{"itemID":2,"count":5},{"itemID":-1,"count":0},{"itemID":3,"count":1}],"selectedItemID":-1,"language":0,"rooms":[{"sceneName":"Room","sceneNumber":0,"locals":[{"id":0,"intValue":1,"floatValue":0,"textValue":"","vx":0,"vy":0,"vz":0}],"records":[{"constantID":501,"kind":"ContainerState","data":"{\u0022_linkedIDs\u0022:\u002210\u0022,\u0022_counts\u0022:\u00222\u0022,\u0022_IDs\u0022:\u00221\u0022,\u0022objectID\u0022:501,\u0022savePrevented\u0022:false}"}]}]}
""";

    /// <summary>The game's own autosave of its first room, entered from the main menu.</summary>
    public const string Hallway = """
{"version":1,"label":"Autosave","sceneName":"Hallway","sceneNumber":3,"previousSceneName":"mainmenu","previousSceneNumber":1,"subScenes":[],"player":null,"globals":[{"id":10,"intValue":0,"floatValue":0,"textValue":"","vx":0,"vy":0,"vz":0},{"id":180,"intValue":0,"floatValue":0,"textValue":"","vx":0,"vy":0,"vz":0},{"id":182,"intValue":0,"floatValue":0,"textValue":"","vx":0,"vy":0,"vz":0},{"id":36,"intValue":0,"floatValue":0,"textValue":"","vx":0,"vy":0,"vz":0},{"id":181,"intValue":0,"floatValue":0,"textValue":"","vx":0,"vy":0,"vz":0}],"inventory":[],"selectedItemID":-1,"language":0,"rooms":[{"sceneName":"mainmenu","sceneNumber":1,"locals":[{"id":0,"intValue":0,"floatValue":0,"textValue":"","vx":0,"vy":0,"vz":0}],"records":[]},{"sceneName":"Hallway","sceneNumber":3,"locals":[],"records":[]}]}
""";
}
