using EggShelter.Engine.Assets;
using EggShelter.Engine.Rendering;

namespace EggShelter.Game.Scenes;

/// <summary>Sprites of the art folder by their resource path.</summary>
internal static class Art
{
    public static Sprite Sprite(string path) => Resources.Load<Sprite>(path);

    public static Sprite Ui(string name) => Resources.Load<Sprite>("ui/" + name);

    public static Sprite Piece(string name) => Resources.Load<Sprite>("pieces/" + name);
}
