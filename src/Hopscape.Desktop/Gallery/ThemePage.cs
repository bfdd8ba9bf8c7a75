/*
 * Lays out one gallery page for a background type through Build, which turns the type into a tile
 * folder name and asks the art for the atlas groups before any sprite is fetched. It then draws
 * from back to front: background and overlay, the tile grid, the castle card beside it and the
 * strip of ground along the bottom. The strip comes from a fixed table of columns whose pit is
 * filled by PitColumn according to which sprites the theme has. No state is kept between calls;
 * what the atlas contains decides which cells are drawn.
 */
using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Flow;

namespace Hopscape.Desktop.Gallery;

/// <summary>
/// One theme's page of the gallery: its background with the theme's look, every tile of its tileset, its castle,
/// and a strip of ground laid from its tiles (both slope angles, its hazard, blocks and decorations) with the hero
/// standing on it, as a level shows them.
/// </summary>
internal static class ThemePage
{
    /// <summary>
    /// Sheet pixels. The castle card starts one gap to the right of this width, so widening the
    /// tile card narrows the castle card by the same amount.
    /// </summary>
    private const float TileCardWidth = 1130f;
    private const float TileSize = 66f;
    private const float TileGap = 8f;
    private const float CastleSize = 330f;
    private const float DoorHeight = 120f;
    private const float HeroPixelsPerUnit = 92f;

    /// <summary>Sheet pixels per tile in the strip of ground along the bottom: a 1080-line screen's.</summary>
    public const float StripTile = 80f;
    private const string CastleNormal = "castle/castle_normal";
    private const string CastleSnow = "castle/castle_snow";
    private const string Door = "castle/door";
    private const string HeroRig = "hero_small";
    private const string HeroAnimation = "standby";

    /// <summary>The tile theme of a background type: its tiles live in tiles/&lt;name&gt;/ ("ground", "snow" ...).</summary>
    public static string TileTheme(BGType type) => type.ToString().ToLowerInvariant();

    public static void Build(GalleryCanvas canvas, GameArt art, BGType type, float top)
    {
        BGTypes.TryGet(type, out string background, out _);
        var look = BGTypes.LookOf(type);
        string theme = TileTheme(type);
        var groups = new List<string> { AtlasGroups.Tiles(theme), AtlasGroups.Background(background) };
        if (look.Overlay.Length > 0) groups.Add(AtlasGroups.Background(look.Overlay));
        art.UseGroups(groups);

        ArtGallery.DrawBackground(canvas, art, background, look.Tint);
        // The overlay is drawn with white rather than the look's tint, which goes to the
        // background alone.
        if (look.Overlay.Length > 0) ArtGallery.DrawBackground(canvas, art, look.Overlay, Color.White);

        var tiles = ArtGallery.SpritesUnder(art, $"tiles/{theme}/");
        ArtGallery.DrawTileGrid(canvas, tiles, $"{type} tiles", ArtGallery.Margin, top, TileCardWidth, TileSize, TileGap);
        // Snow alone gets the snow castle. The card's bottom is worked out from the title, the
        // castle box and padding above and below it, so a change to CastleSize resizes the card
        // too.
        DrawCastle(canvas, art, type == BGType.Snow ? CastleSnow : CastleNormal,
            ArtGallery.Margin + TileCardWidth + ArtGallery.Gap, top, top + ArtGallery.CardTitleHeight + CastleSize + 2 * ArtGallery.CardPadding);
        DrawStrip(canvas, art, theme);
    }

    private static void DrawCastle(GalleryCanvas canvas, GameArt art, string castle, float x, float top, float bottom)
    {
        // The card takes what is left of the sheet up to the right margin.
        float width = GalleryCanvas.Width - ArtGallery.Margin - x;
        ArtGallery.CardFrame(canvas, "Castle", x, top, width, bottom - top);
        // Without the castle sprite the card stays as a titled, empty frame.
        if (!art.Atlas.Contains(castle)) return;
        float floor = bottom - ArtGallery.CardPadding;
        canvas.Fit(art.Library.Get(castle), x + width * 0.42f, floor, CastleSize, CastleSize);
        canvas.Fit(art.Library.Get(Door), x + width * 0.85f, floor, DoorHeight, DoorHeight);
        canvas.Text(castle, x + width * 0.42f, top + ArtGallery.CardTitleHeight + 18, ArtGallery.SmallLabelSize, ArtGallery.SoftInk, TextAlign.Center);
    }

    // Columns of the strip from the bottom row up; "." leaves a cell empty. The pit in the middle holds the theme's
    // hazard: a liquid, clouds to stand on, or ice.
    private static readonly string[][] Strip =
    [
        ["fill", "top", "deco:0"], ["fill", "top"], ["fill", "slope45_up_fill", "slope45_up"],
        ["fill", "fill", "slope45_up_fill", "slope45_up"], ["fill", "fill", "fill", "top", "deco:1"],
        ["fill", "fill", "slope45_down_fill", "slope45_down"], ["fill", "slope45_down_fill", "slope45_down"],
        ["fill", "top"], ["fill", "top", "hero"], ["fill", "slope26_up_fill", "slope26_up_low"],
        ["fill", "fill", "slope26_up_high"], ["fill", "fill", "top", "deco:2"], ["fill", "fill", "slope26_down_high"],
        ["fill", "slope26_down_fill", "slope26_down_low"], ["fill", "top"], ["right", "top_right"],
        ["pit"], ["pit"], ["pit"], ["left", "top_left"], ["fill", "top", ".", ".", "question_block"],
        ["fill", "top", ".", "oneway_left", "brick"], ["fill", "top", ".", "oneway_right", "used_block"],
        ["fill", "top", "deco:0"],
    ];

    private static void DrawStrip(GalleryCanvas canvas, GameArt art, string theme)
    {
        string folder = $"tiles/{theme}/";
        bool Has(string name) => art.Atlas.Contains(folder + name);
        // Ordinal order keeps each deco number on the same sprite from run to run; by that order
        // deco_10 comes before deco_2.
        var decos = art.Atlas.Names.Where(n => n.StartsWith(folder + "deco_", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        // 24 columns of 80 make 1920, the sheet's full width, so left is 0 now; with fewer columns
        // the strip would be centred.
        float left = (GalleryCanvas.Width - Strip.Length * StripTile) / 2;
        var pit = PitColumn(Has);
        // Without a pit the ground runs on: no edges either side of where it would be.
        bool open = pit[0] != "fill";
        for (int column = 0; column < Strip.Length; column++)
        {
            // Only the local variable is swapped below, so the shared Strip table stays as it is
            // for the next page.
            var cells = Strip[column];
            if (cells[0] == "pit") cells = pit;
            else if (!open && cells[0] is "left" or "right") cells = ["fill", "top"];
            for (int row = 0; row < cells.Length; row++)
            {
                string cell = cells[row];
                float cx = left + (column + 0.5f) * StripTile;
                // Sheet y runs down, so higher rows have smaller values: row 0 has its bottom at
                // 1080, row 2 at 920.
                float bottom = GalleryCanvas.Height - row * StripTile;
                if (cell == ".") continue;
                if (cell == "hero")
                {
                    // The hero's root goes on the cell's bottom edge, which is the top of the
                    // ground tile below, without the half-tile shift that tiles get.
                    PlaceHero(canvas, art, cx, bottom);
                    continue;
                }
                // The number wraps round the decorations found: with two of them, deco:2 shows the
                // first again. With none the name is empty and the cell is skipped.
                string name = cell.StartsWith("deco:", StringComparison.Ordinal)
                    ? decos.Count == 0 ? "" : decos[int.Parse(cell[5..]) % decos.Count]
                    : folder + cell;
                // A tile the theme lacks leaves a gap in the strip instead of being asked for from
                // the library.
                if (name.Length == 0 || !art.Atlas.Contains(name)) continue;
                var tile = art.Library.Get(name);
                var renderer = canvas.Place(name, cx, bottom - StripTile / 2).AddComponent<SpriteRenderer>();
                renderer.Sprite = tile;
                // Each sprite is set to a full square cell, whatever its own size, so neighbouring
                // tiles meet.
                renderer.Size = new Vector2(StripTile);
                renderer.SortingOrder = GalleryCanvas.ContentOrder;
            }
        }
    }

    /// <summary>
    /// Returns cells from the bottom row up, like a Strip column. DrawStrip reads the first cell:
    /// "fill" means solid ground, so the edge columns beside the pit become plain ground; anything
    /// else keeps them as edges.
    /// </summary>
    private static string[] PitColumn(Func<string, bool> has)
    {
        // The first liquid found wins, so a theme with both lava and water shows lava. Only lava
        // can have a glow above its surface.
        foreach (string liquid in new[] { "lava", "water", "quicksand" })
            if (has(liquid)) return [liquid, liquid + "_top", has("lava_glow") && liquid == "lava" ? "lava_glow" : "."];
        // Three empty cells put the cloud in row 3, one clear row above the ground's surface at
        // either side.
        if (has("cloud_middle")) return [".", ".", ".", "cloud_middle"];
        if (has("ice")) return ["fill", "ice"];
        return ["fill", "top"];
    }

    private static void PlaceHero(GalleryCanvas canvas, GameArt art, float x, float bottom)
    {
        if (!art.RigNames.Contains(HeroRig)) return;
        var animator = canvas.Place(HeroRig, x, bottom).AddComponent<RigAnimator>();
        animator.Rig = Runtime.Current.Resources.Load<RigDefinition>(GameArt.RigKey(HeroRig));
        animator.RigScale = HeroPixelsPerUnit;
        // One above the tiles, so the hero is drawn in front of those it overlaps.
        animator.SortingOrder = GalleryCanvas.ContentOrder + 1;
        animator.SetAnimation(HeroAnimation, loop: true);
    }
}
