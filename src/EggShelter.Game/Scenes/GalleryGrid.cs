/*
 * Lays out sprites as contact sheets, grouped by the first folder in their path. Build sorts the
 * readable and faulty paths together, splits each group into chunks of 20 and passes them to
 * BuildPage, which draws a sprite or a fault mark per cell. Build is an iterator: a page's objects
 * are created when the caller reaches it, and enumerating again would create them a second time.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Game.Scenes;

/// <summary>Pages of every gallery sprite on a 4 x 5 grid, a few pages per top-level folder, each with its name and pixel size.</summary>
internal static class GalleryGrid
{
    private const int Columns = 4;
    private const int Rows = 5;
    private const float Top = 4.3f;
    private const float Bottom = -4.55f;
    private const float Box = 1.1f;
    private const float MaxEnlargement = 2f;

    private static readonly Color FaultColor = new(1f, 0.45f, 0.45f);

    public static IEnumerable<(string Title, GameObject Page)> Build(Transform parent, GallerySprites sprites, float halfWidth)
    {
        // Faulty paths are mixed in so that they show up in their folder's place. Ordinal order
        // gives the same pages on any system, and GroupBy keeps that order.
        var entries = sprites.All.Keys.Concat(sprites.Faults.Keys).Order(StringComparer.Ordinal).ToList();
        foreach (var group in entries.GroupBy(Folder))
        {
            var chunks = group.Chunk(Columns * Rows).ToList();
            // A folder with 45 paths gives three pages of 20, 20 and 5, titled (1/3) to (3/3); a
            // folder that fits on one page keeps its plain name.
            for (var c = 0; c < chunks.Count; c++)
            {
                var title = chunks.Count > 1 ? $"{group.Key} ({c + 1}/{chunks.Count})" : group.Key;
                yield return (title, BuildPage(parent, group.Key, chunks[c], sprites, halfWidth));
            }
        }
    }

    private static GameObject BuildPage(Transform parent, string folder, string[] paths, GallerySprites sprites, float halfWidth)
    {
        var page = new GameObject("grid " + folder, parent);
        var cellWidth = 2f * halfWidth / Columns;
        // 8.85 units over 5 rows make cells 1.77 high. The sprite box and the two text lines are
        // placed down from the cell's top, the lower line at 1.46, so a larger Box needs the rows
        // checked too.
        var cellHeight = (Top - Bottom) / Rows;
        for (var i = 0; i < paths.Length; i++)
        {
            var path = paths[i];
            var x = -halfWidth + (cellWidth * ((i % Columns) + 0.5f));
            var cellTop = Top - (cellHeight * (i / Columns));
            var spriteY = cellTop - (Box * 0.5f) - 0.05f;
            var name = path.Length > folder.Length ? path[(folder.Length + 1)..] : path;
            if (sprites.Find(path) is { } sprite)
            {
                var size = sprite.WorldSize;
                // Fits the longer side into the box but limits enlargement: a 2.2 x 1.1 sprite is
                // scaled by 0.5, while a 0.2 x 0.2 one would need 5.5 and stops at 2.
                var scale = MathF.Min(MaxEnlargement, MathF.Min(Box / size.X, Box / size.Y));
                GalleryScene.Place(page.Transform, path, sprite, x, spriteY, scale);
                GalleryScene.Label(page.Transform, name, x, cellTop - Box - 0.17f, 0.15f, GalleryScene.LabelColor);
                GalleryScene.Label(page.Transform, $"{sprite.TextureWidth}\u00d7{sprite.TextureHeight}", x, cellTop - Box - 0.36f, 0.12f, GalleryScene.DimColor);
            }
            else
            {
                GalleryScene.Label(page.Transform, "unreadable", x, spriteY, 0.15f, FaultColor, bold: true);
                GalleryScene.Label(page.Transform, name, x, cellTop - Box - 0.17f, 0.15f, FaultColor);
            }
        }

        return page;
    }

    /// <summary>
    /// Cuts at the first slash, so "a/b/c" belongs to "a" and subfolders share their parent's
    /// pages. Paths without a slash are gathered under "(top)".
    /// </summary>
    private static string Folder(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? "(top)" : path[..slash];
    }
}
