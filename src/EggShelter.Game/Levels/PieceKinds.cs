using EggShelter.Engine.Physics;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;

namespace EggShelter.Game.Levels;

/// <summary>
/// Every kind of piece a level file may name, each drawn from the sprites "pieces/" + name. A new
/// kind is one entry here: its section, body, tag and layer, the editor values and links it reads
/// (the loader checks them and the writer writes them from these entries), a builder and, when it
/// links to other pieces, a wiring step that runs once every piece of the level is built.
/// </summary>
public static class PieceKinds
{
    public const string EggItem = "egg";

    public static readonly IReadOnlyList<string> DropItems =
        ["block_square", "block_long", "block_wide", "block_tall", "block_small", "plank", "ball", EggItem];

    private static readonly string[] EggOnly = [LinkCheck.EggKind];

    public static readonly IReadOnlyList<PieceKind> All =
    [
        Terrain("platform"), // A platform, 2.6 x 0.4
        Terrain("platform_small"), // A small platform, 1.4 x 0.4
        Terrain("ground"), // The ground, 7.6 x 1.4
        Terrain("block_square"),
        Terrain("block_long"),
        Terrain("block_wide"),
        Terrain("block_tall"),
        Terrain("block_small"),
        Terrain("plank"),
        new PieceKind
        {
            Name = "lever_base",
            Section = PieceSection.Terrain,
            // The stand a lever is drawn on, its pin 0.11 above its centre; drawing only.
            Build = TerrainHazardPieces.LeverBase,
        },
        new PieceKind
        {
            Name = "damage_block",
            Section = PieceSection.Hazards,
            // Burns the first egg that touches it and loses the attempt.
            Layer = Layers.Terrain,
            Build = TerrainHazardPieces.DamageBlock,
        },
        new PieceKind
        {
            Name = "sunkens",
            Section = PieceSection.Hazards,
            // A sunken damaging block: burns the first egg that touches it, as damage_block does.
            Layer = Layers.Terrain,
            Build = TerrainHazardPieces.Sunkens,
        },
        new PieceKind
        {
            Name = "moving_platform",
            Section = PieceSection.Hazards,
            // Travels round its points for ever; what lands on its top travels with it.
            Layer = Layers.Terrain,
            Values =
            [
                PieceValueDeclaration.Points("pointList", 1, 16, "the loop of world points it visits, in order"),
                PieceValueDeclaration.Number("moveSpeed", 1f, 0.05f, 20f, "units per second"),
                PieceValueDeclaration.Number("arriveDistance", 0.1f, 0.01f, 2f, "a point counts as reached this close"),
            ],
            Build = TerrainHazardPieces.MovingPlatform,
        },
        new PieceKind
        {
            Name = "rotate_block",
            Section = PieceSection.Hazards,
            // A long block that turns clockwise at a constant rate.
            Layer = Layers.Terrain,
            Values = [PieceValueDeclaration.Number("rotateSpeed", 1f, -720f, 720f, "degrees per second, clockwise")],
            Build = TerrainHazardPieces.RotateBlock,
        },
        new PieceKind
        {
            Name = "surface_shake",
            Section = PieceSection.Hazards,
            // A platform that buzzes while an egg rests on it.
            Layer = Layers.Terrain,
            Build = TerrainHazardPieces.SurfaceShake,
        },
        new PieceKind
        {
            Name = "glass_shake",
            Section = PieceSection.Hazards,
            // A platform that buzzes when glass hits it.
            Layer = Layers.Terrain,
            Build = TerrainHazardPieces.GlassShake,
        },
        new PieceKind
        {
            Name = "fist",
            Section = PieceSection.Hazards,
            // Punches once when its plate is pressed, reaching about 0.28 sideways.
            BodyType = RigidbodyType2D.Dynamic,
            Values = [PieceValueDeclaration.Integer("force", 10000, 0, 100000, "size of the punch force")],
            Build = TrapPieces.Fist,
        },
        new PieceKind
        {
            Name = "fist_switch",
            Section = PieceSection.Hazards,
            // A fist's pressure plate: its first contact, if a block or an egg, sets off the fist.
            Layer = Layers.Terrain,
            Values = [PieceValueDeclaration.Integer("dir", 0, 0, 3, "punch direction: 0 right, 1 left, 2 up, 3 down")],
            Links = [new PieceLinkDeclaration("fist", ["fist"], Required: true, "the fist this plate sets off")],
            Build = TrapPieces.FistSwitch,
            Wire = TrapPieces.WireFistSwitch,
        },
        new PieceKind
        {
            Name = "switch",
            Section = PieceSection.Hazards,
            // A pressure plate that stops a moving platform where it is.
            Layer = Layers.Terrain,
            Links = [new PieceLinkDeclaration("moveDesk", ["moving_platform"], Required: true, "the moving platform this plate stops")],
            Build = TrapPieces.Switch,
            Wire = TrapPieces.WireSwitch,
        },
        new PieceKind
        {
            Name = "knife",
            Section = PieceSection.Hazards,
            // Slides sideways once started and cuts the rope an egg hangs from.
            BodyType = RigidbodyType2D.Kinematic,
            Tag = Tags.Knife,
            Layer = Layers.Blocks,
            Values =
            [
                PieceValueDeclaration.Number("moveSpeed", 1f, 0f, 20f, "units per second"),
                PieceValueDeclaration.Integer("dir", 0, 0, 1, "0 slides to the left, 1 to the right"),
                PieceValueDeclaration.Flag("start", false, "the knife slides from the start; otherwise a bomb starts it"),
            ],
            Links = [new PieceLinkDeclaration("egg", EggOnly, Required: true, "the egg that hangs from the rope this knife cuts")],
            Build = TrapPieces.Knife,
            Wire = TrapPieces.WireKnife,
        },
        new PieceKind
        {
            Name = "rope",
            Section = PieceSection.Hazards,
            // Tied at its position, holds an egg up until a knife cuts it.
            Links = [new PieceLinkDeclaration("egg", EggOnly, Required: true, "the egg this rope holds up")],
            Build = TrapPieces.Rope,
            Wire = TrapPieces.WireRope,
        },
        new PieceKind
        {
            Name = "knife_holder",
            Section = PieceSection.Hazards,
            // A glass pane that holds a knife until a body tagged Bird4 knocks it loose.
            BodyType = RigidbodyType2D.Dynamic,
            Layer = Layers.Terrain,
            Links = [new PieceLinkDeclaration("knife", ["knife"], Required: false, "the knife this holder lets go")],
            Build = TrapPieces.KnifeHolder,
            Wire = TrapPieces.WireKnifeHolder,
        },
        new PieceKind
        {
            Name = "lever",
            Section = PieceSection.Hazards,
            // A plank on a hinge (give it a hinge joint); a bomb's blast pushes it to the left.
            BodyType = RigidbodyType2D.Dynamic,
            Tag = Tags.Lever,
            Layer = Layers.Blocks,
            Values =
            [
                PieceValueDeclaration.Number("force", 1000f, 0f, 100000f, "size of the push to the left"),
                PieceValueDeclaration.Number("degree", 0f, -360f, 360f, "kept for the editor; the game does not read it"),
            ],
            Build = TrapPieces.Lever,
        },
        new PieceKind
        {
            Name = "bomb",
            Section = PieceSection.Hazards,
            // Goes off when an egg, a block or a layer-11 body touches it: 2.2 s later it blasts what lies within its radius.
            Layer = Layers.Terrain,
            Values =
            [
                PieceValueDeclaration.Number("radius", 1f, 0.1f, 8f, "blast radius"),
                PieceValueDeclaration.Number("magnitude", 3f, 0f, 20f, "camera-shake strength"),
                PieceValueDeclaration.Number("strength", 10f, 0f, 100f, "camera-shake roughness, not a force"),
                PieceValueDeclaration.Number("fadeInTime", 0f, 0f, 10f, "seconds the shake takes to reach full strength"),
                PieceValueDeclaration.Number("fadeOutTime", 3f, 0f, 10f, "seconds the shake takes to die away"),
                PieceValueDeclaration.Flag("isBoom", false, "the bomb starts spent: it never goes off, unless makeBoom re-arms it"),
                PieceValueDeclaration.Flag("makeBoom", false, "a held bomb (isBoom) is armed again if its first contact is a block, and inert for good otherwise"),
                PieceValueDeclaration.Colour("startDissolveColor", BombSettings.DefaultDissolveColor, "the glow of the bomb's burning edge as it dissolves"),
                PieceValueDeclaration.Number("horforce", 0f, -10f, 10f, "how far the blast slides MoveBlock and MoveBlockXY blocks along x"),
                PieceValueDeclaration.Number("verforce", 0f, -10f, 10f, "how far the blast slides MoveBlockY and MoveBlockXY blocks along y"),
            ],
            Build = BlastPieces.Bomb,
        },
        new PieceKind
        {
            Name = "glass",
            Section = PieceSection.Hazards,
            // A glass pane, a wall to bullets and blocks, that only a bomb's blast shatters.
            Tag = Tags.Glass,
            Layer = Layers.Blocks,
            Build = BlastPieces.GlassPane,
        },
        new PieceKind
        {
            Name = "fragile_glass",
            Section = PieceSection.Hazards,
            // Glass that shatters as soon as an egg or a block touches it.
            Layer = Layers.Terrain,
            Build = BlastPieces.FragileGlass,
        },
    ];

    public static bool IsRound(string kind) => kind == "ball";

    public static string SpritePath(string kind) => "pieces/" + kind;

    public static PieceKind? Find(string name) => All.FirstOrDefault(k => k.Name == name);

    public static IEnumerable<PieceKind> In(PieceSection section) => All.Where(k => k.Section == section);

    private static PieceKind Terrain(string name) => new()
    {
        Name = name,
        Section = PieceSection.Terrain,
        Layer = Layers.Terrain,
        Build = TerrainHazardPieces.Plain,
    };
}
