/*
 * Builds the gallery's sheets as scenes: an overview of rigs, tiles, UI pieces and languages, and
 * a page for each background theme. Boot registers a builder per page and loads the one asked for;
 * the builder calls Build, which sets up the camera and pager, then either hands the page to
 * ThemePage or lays out the overview's cards. Positions are in sheet coordinates with y growing
 * downwards, and the cards are sized from the constants here and from what was drawn before them.
 * DrawTiles, for instance, returns the height that decides where the UI kit begins. The draw
 * methods keep no state between calls; everything goes onto the GalleryCanvas passed in.
 */
using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Localization;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Resources;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.UI;

namespace Hopscape.Desktop.Gallery;

/// <summary>
/// The <c>--gallery</c> scenes: presentation sheets of the game's art. The first page plays every rig's animations
/// in a grid with their names, beside the ground tileset, the UI kit and one line of text in each language, over the
/// meadow; then one page per theme (<see cref="ThemePage"/>). Left and Right (or Page Up and Down) turn the pages.
/// </summary>
public static class ArtGallery
{
    public const string SceneName = "Gallery";

    /// <summary>The first page's name; the others are the themes' (<see cref="ThemePage.TileTheme"/>).</summary>
    public const string OverviewPage = "overview";

    /// <summary>Every page in order: the overview, then each theme of the background table.</summary>
    public static readonly IReadOnlyList<string> Pages =
        [OverviewPage, .. Enum.GetValues<BGType>().Select(ThemePage.TileTheme)];

    /// <summary>The scene of page <paramref name="page"/>.</summary>
    public static string SceneOf(string page) => page == OverviewPage ? SceneName : $"{SceneName}/{page}";

    /// <summary>The term shown in every language.</summary>
    public const string SampleTerm = "Game_Subtitle";

    private const string MeadowBackground = BGTypes.InitialBackground;
    /// <summary>
    /// Matched as a name prefix, so the closing slash keeps out a sibling folder whose name merely
    /// begins the same way.
    /// </summary>
    private const string TileFolder = "tiles/ground/";
    private const string UiFolder = "ui/";
    private const string LogoSprite = "ui/logo";

    /// <summary>
    /// Must stay above SoftInk and CardShadow: static fields are initialised in the order they are
    /// written, and both are derived from this one.
    /// </summary>
    private static readonly Color Ink = GameUIBuilder.Ink;
    internal static readonly Color SoftInk = Ink.WithAlpha(0xb0 / 255f);
    private static readonly Color Card = Color.FromBytes(0xff, 0xf8, 0xec, 0xe6);
    private static readonly Color CardShadow = Ink.WithAlpha(0x38 / 255f);
    private static readonly Color Accent = Color.FromBytes(0x25, 0xb8, 0xa8);
    private static readonly Color Floor = Color.FromBytes(0x6f, 0xd1, 0x4f);
    private static readonly Color CellTint = Color.FromBytes(0xf1, 0xe6, 0xd4, 0xa0);
    private static readonly Color Sky = GameUIBuilder.Sky;

    internal const float Margin = 30f;
    internal const float Gap = 20f;
    private const float ShadowOffset = 6f;
    internal const float CardPadding = 20f;
    private const float CardTitleSize = 30f;
    internal const float CardTitleHeight = 48f;
    private const float LabelSize = 21f;
    internal const float SmallLabelSize = 19f;

    /// <summary>
    /// Space kept for the header on both kinds of page; the content below starts at HeaderHeight +
    /// Gap, which is 120.
    /// </summary>
    private const float HeaderHeight = 100f;
    private const float LogoHeight = 86f;
    private const float TitleSize = 44f;

    /// <summary>
    /// Fixed, so the tiles and the UI kit share whatever width the sheet has left to the right of
    /// it.
    /// </summary>
    private const float RigCardWidth = 1190f;
    private const int RigColumns = 5;
    private const float RigCellGap = 8f;
    private const float RigHeadingHeight = 30f;
    /// <summary>
    /// Upper limit of the rig scale, reached when there are few or short rows; otherwise the card's
    /// height decides.
    /// </summary>
    private const float MaxRigPixelsPerUnit = 90f;
    private const float CellTopMargin = 10f;
    private const float CellLabelSpace = 30f;
    private const float FloorThickness = 4f;

    private const float TileSize = 58f;
    private const float TileGap = 8f;

    private const float UiGap = 12f;
    private const float UiShrinkStep = 0.05f;
    private const float UiButtonHeight = 56f;
    private const float UiControlHeight = 62f;
    private const float UiIconHeight = 46f;
    private const float UiProgressHeight = 30f;
    private const string ProgressFrameSprite = "ui/progress_frame";
    private const string ProgressFillSprite = "ui/progress_fill";
    // The art's inset of the fill in the frame, in world units (14 SVG units), and how full the sample bar is.
    private const float ProgressFillInset = 0.14f;
    private const float ProgressShown = 0.65f;
    /// <summary>
    /// The order of the kit's pieces, matched by prefix. A piece that matches none of them comes
    /// after the rest.
    /// </summary>
    private static readonly string[] UiGroups = ["ui/button_", "ui/panel", "ui/progress_", "ui/star_", "ui/icon_", "ui/btn_"];

    private const float LanguageCardHeight = 142f;
    private const float LanguageTextSize = 32f;

    /// <summary>Registers every page and loads <paramref name="page"/> (the overview when null).</summary>
    /// <exception cref="ArgumentException">No page has that name.</exception>
    public static void Boot(Runtime runtime, GameArt art, TermTable texts, string? page = null)
    {
        page ??= OverviewPage;
        // Checked before anything is registered, so a wrong name leaves the runtime's scenes
        // untouched.
        if (!Pages.Contains(page))
            throw new ArgumentException($"no gallery page '{page}'; the pages are {string.Join(", ", Pages)}", nameof(page));
        // DrawBackground looks up its art through Runtime.Current, so this has to come before a
        // page is built.
        runtime.MakeCurrent();
        for (int i = 0; i < Pages.Count; i++)
        {
            // A for loop has one variable shared by every lambda made in it. Without this copy, a
            // builder run after the loop would see Pages.Count, and Build would index one past the
            // last theme.
            int index = i;
            runtime.Scenes.Register(SceneOf(Pages[i]), _ => Build(runtime, art, texts, index));
        }
        runtime.Scenes.LoadScene(SceneOf(page));
    }

    /// <summary>
    /// Builds one page from its index in Pages: 0 is the overview, and page n shows theme n - 1.
    /// The camera and the pager are made before the two cases part, so that either kind of page can
    /// be turned.
    /// </summary>
    private static void Build(Runtime runtime, GameArt art, TermTable texts, int page)
    {
        var cameraObject = new GameObject("GalleryCamera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        cameraObject.AddComponent<GalleryCameraFit>();
        var pager = cameraObject.AddComponent<GalleryPager>();
        pager.Page = page;

        var canvas = new GalleryCanvas(new GameObject("Sheet").Transform);
        if (page > 0)
        {
            // Relies on Pages listing the overview first and then the themes in this same enum
            // order; page 1 is the first enum value. Changing the order in one place alone would
            // show the wrong theme under a page's name.
            var type = Enum.GetValues<BGType>()[page - 1];
            DrawThemeHeader(canvas, art, type);
            ThemePage.Build(canvas, art, type, HeaderHeight + Gap);
            return;
        }
        var resources = runtime.Resources;
        art.UseGroups([AtlasGroups.Background(MeadowBackground)]);
        DrawBackground(canvas, art, MeadowBackground, Color.White);

        // OfType drops nulls, so a rig that loads as null is neither drawn nor counted in the
        // header.
        var rigs = art.RigNames.Select(n => resources.Load<RigDefinition>(GameArt.RigKey(n))).OfType<RigDefinition>().ToList();
        var tiles = SpritesUnder(art, TileFolder);
        // The logo lies in the same folder but is already shown in the header, so it is left out
        // of the kit and its count.
        var ui = SpritesUnder(art, UiFolder).Where(s => s.Name != LogoSprite).ToList();

        DrawHeader(canvas, art, rigs, tiles.Count, ui.Count);
        float top = HeaderHeight + Gap;
        // The language card is anchored to the sheet's bottom, and the cards above must end a gap
        // before it: 30 + 142 + 20 = 192 above the sheet's lower edge.
        float bottom = GalleryCanvas.Height - Margin - LanguageCardHeight - Gap;
        DrawRigs(canvas, resources, rigs, Margin, top, RigCardWidth, bottom - top);
        float rightX = Margin + RigCardWidth + Gap;
        float rightWidth = GalleryCanvas.Width - Margin - rightX;
        // Drawn before the UI kit because the height of this card is known only once its tiles are
        // laid out; the kit gets what remains down to bottom.
        float tilesHeight = DrawTiles(canvas, tiles, rightX, top, rightWidth);
        DrawUiKit(canvas, ui, rightX, top + tilesHeight + Gap, rightWidth, bottom - top - tilesHeight - Gap);
        DrawLanguages(canvas, texts, Margin, GalleryCanvas.Height - Margin - LanguageCardHeight, GalleryCanvas.Width - 2 * Margin);
    }

    /// <summary>
    /// Sprites whose atlas name starts with the folder, without those the atlas marks as missing.
    /// The ordinal sort keeps the order the same under every culture, but puts "a10" before "a2".
    /// No match gives an empty list.
    /// </summary>
    internal static List<Sprite> SpritesUnder(GameArt art, string folder) =>
        art.Atlas.Names.Where(n => n.StartsWith(folder, StringComparison.Ordinal) && !art.Atlas.Get(n).IsMissing)
            .Order(StringComparer.Ordinal)
            .Select(art.Library.Get)
            .ToList();

    /// <summary>Background <paramref name="name"/>'s layers, scaled to cover the sheet, bottoms aligned as in play.</summary>
    internal static void DrawBackground(GalleryCanvas canvas, GameArt art, string name, Color tint)
    {
        // Without this background the sheet simply keeps the camera's plain colour.
        if (Runtime.Current.Resources.LoadIfPresent<BackgroundArt>(GameArt.BackgroundKey(name)) is not { } background) return;
        foreach (var layer in background.Layers)
        {
            var size = layer.Sprite.WorldSize;
            // The larger ratio wins, so the layer covers the sheet and may overhang it. With
            // ratios of 100 across and 120 down, the scale is 120 and the layer is a fifth wider
            // than the sheet.
            float scale = MathF.Max(GalleryCanvas.Width / size.X, GalleryCanvas.Height / size.Y);
            // Placing the centre half the scaled height above the sheet's lower edge makes the
            // bottoms meet there; any excess height runs off the top.
            var renderer = canvas.Place(layer.Name, GalleryCanvas.Width / 2, GalleryCanvas.Height - size.Y * scale / 2).AddComponent<SpriteRenderer>();
            renderer.Sprite = layer.Sprite;
            renderer.Color = tint;
            renderer.Transform.LocalScale = new Vector2(scale);
            renderer.SortingLayer = SortingLayers.Background;
        }
    }

    private static void DrawThemeHeader(GalleryCanvas canvas, GameArt art, BGType type)
    {
        // A theme's sky may be dark: the header sits on a card of its own.
        canvas.Rectangle("HeaderCard", 0, 0, GalleryCanvas.Width, HeaderHeight, Card, GalleryCanvas.CardOrder);
        float textX = DrawLogo(canvas, art);
        BGTypes.TryGet(type, out string background, out string music);
        var look = BGTypes.LookOf(type);
        string theme = ThemePage.TileTheme(type);
        int tiles = SpritesUnder(art, $"tiles/{theme}/").Count;
        string seen = look.Overlay.Length > 0 ? $"background '{background}' dimmed under '{look.Overlay}'" : $"background '{background}'";
        canvas.Text($"{type} theme", textX, HeaderHeight / 2 - 16, TitleSize, Ink);
        canvas.Text($"{seen} · music {music} · {tiles} tiles in tiles/{theme}/ · Left and Right turn the pages",
            textX, HeaderHeight / 2 + 26, LabelSize, SoftInk);
    }

    /// <summary>Draws the logo in the header's left corner; returns where the header's text starts.</summary>
    private static float DrawLogo(GalleryCanvas canvas, GameArt art)
    {
        // With no logo in the atlas, the header's text moves to the left margin instead of leaving
        // a hole.
        if (!art.Atlas.Contains(LogoSprite)) return Margin;
        var logo = art.Library.Get(LogoSprite);
        // float.MaxValue puts no limit on the width, so the logo's height alone sets its size.
        float width = GalleryCanvas.FittedWidth(logo, LogoHeight, float.MaxValue);
        // Fit takes the bottom edge, not the centre: (100 + 86) / 2 = 93, which leaves 7 above and
        // 7 below the logo.
        canvas.Fit(logo, Margin + width / 2, (HeaderHeight + LogoHeight) / 2, width, LogoHeight);
        return Margin + width + Gap * 1.5f;
    }

    private static void DrawHeader(GalleryCanvas canvas, GameArt art, List<RigDefinition> rigs, int tileCount, int uiCount)
    {
        float textX = DrawLogo(canvas, art);
        canvas.Text("Art gallery", textX, HeaderHeight / 2 - 16, TitleSize, Ink);
        int animations = rigs.Sum(r => r.Animations.Count);
        canvas.Text($"{rigs.Count} rigs · {animations} animations · {tileCount} ground tiles · {uiCount} UI pieces · {Languages.All.Count} languages",
            textX, HeaderHeight / 2 + 26, LabelSize, SoftInk);
    }

    /// <summary>
    /// The shadow, card and stripe are stacked by their sorting orders, not by the order of calls.
    /// DrawTileGrid depends on that, since it draws its frame after its tiles.
    /// </summary>
    internal static void CardFrame(GalleryCanvas canvas, string title, float x, float y, float width, float height)
    {
        canvas.Rectangle("CardShadow", x + ShadowOffset, y + ShadowOffset, width, height, CardShadow, GalleryCanvas.ShadowOrder);
        canvas.Rectangle("Card", x, y, width, height, Card, GalleryCanvas.CardOrder);
        canvas.Rectangle("CardAccent", x, y, 8, height, Accent, GalleryCanvas.CardOrder + 1);
        canvas.Text(title, x + CardPadding + 4, y + CardTitleHeight / 2 + 6, CardTitleSize, Ink);
    }

    /// <summary>
    /// Works in two passes: first it splits every rig into rows and measures them, then it draws.
    /// The scale depends on the sum of the row heights, so nothing can be placed before the last
    /// row is measured.
    /// </summary>
    private static void DrawRigs(GalleryCanvas canvas, ResourceStore resources, List<RigDefinition> rigs, float x, float y, float width, float height)
    {
        CardFrame(canvas, "Characters", x, y, width, height);
        Vector2? SpriteSize(string name) => resources.Load<Sprite>(GameArt.SpriteKey(name))?.WorldSize;

        // A row is as tall as its animations reach (an umbrella, a flip), so no pose pokes into the next row.
        var rows = new List<(RigDefinition Rig, string[] Names, RigExtent Extent, bool First)>();
        foreach (var rig in rigs)
        {
            // Twelve animations make rows of 5, 5 and 2. Chunk yields no empty array, so the
            // Aggregate below has at least one extent to start from.
            var chunks = rig.Animations.Keys.Chunk(RigColumns).ToList();
            for (int i = 0; i < chunks.Count; i++)
            {
                var extent = chunks[i].Select(n => RigExtent.Measure(rig, n, SpriteSize)).Aggregate((a, b) => a.Union(b));
                rows.Add((rig, chunks[i], extent, i == 0));
            }
        }
        if (rows.Count == 0) return;

        // The height that does not grow with the scale. Two rigs with 12 and 4 animations make 4
        // rows: 48 + 20 + 2 * 30 + 4 * 40 + 3 * 8 = 312. These terms must match what the drawing
        // loop adds to rowY, or the rows will not fill the card as computed.
        float fixedSpace = CardTitleHeight + CardPadding + rigs.Count * RigHeadingHeight
            + rows.Count * (CellTopMargin + CellLabelSpace) + (rows.Count - 1) * RigCellGap;
        // One scale for every rig keeps their relative sizes true. If 488 pixels remain for rows 8
        // units tall in total, it is 61; for 4 units it would be 122 and is held at 90.
        float scale = MathF.Min(MaxRigPixelsPerUnit, (height - fixedSpace) / rows.Sum(r => r.Extent.Height));
        // Five cells have four gaps between them: (1190 - 40 - 32) / 5 = 223.6.
        float cellWidth = (width - 2 * CardPadding - (RigColumns - 1) * RigCellGap) / RigColumns;

        float rowY = y + CardTitleHeight;
        foreach (var (rig, names, extent, first) in rows)
        {
            // The heading stands above a rig's first row only; its further rows follow without
            // one.
            if (first)
            {
                canvas.Text($"{rig.Name}  ·  {rig.Parts.Count} parts  ·  {rig.Animations.Count} animations",
                    x + CardPadding + 4, rowY + RigHeadingHeight / 2, LabelSize, SoftInk);
                rowY += RigHeadingHeight;
            }
            float cellHeight = CellTopMargin + extent.Height * scale + CellLabelSpace;
            for (int column = 0; column < names.Length; column++)
            {
                float cellX = x + CardPadding + column * (cellWidth + RigCellGap);
                // The row's shared extent gives every cell the same feet line, so the floors
                // align. The last offset is how far the middle of the poses lies from the rig's
                // origin: reaching from -1 to 2 at scale 60 gives 30.
                DrawRigCell(canvas, rig, names[column], cellX, rowY, cellWidth, cellHeight,
                    rowY + CellTopMargin + extent.Top * scale, (extent.Left + extent.Right) / 2 * scale, scale);
            }
            rowY += cellHeight + RigCellGap;
        }
    }

    private static void DrawRigCell(GalleryCanvas canvas, RigDefinition rig, string animation,
        float x, float y, float width, float height, float feetY, float centreOffset, float scale)
    {
        canvas.Rectangle("Cell", x, y, width, height, CellTint, GalleryCanvas.CardOrder + 1);
        canvas.Rectangle("Floor", x + width * 0.2f, feetY, width * 0.6f, FloorThickness, Floor, GalleryCanvas.CardOrder + 2);
        // Subtracting the offset centres the drawn poses in the cell rather than the rig's origin,
        // which may be well to one side of them.
        var animator = canvas.Place($"{rig.Name}:{animation}", x + width / 2 - centreOffset, feetY).AddComponent<RigAnimator>();
        animator.Rig = rig;
        animator.RigScale = scale;
        animator.SortingOrder = GalleryCanvas.ContentOrder;
        // One-shots loop too, so that every cell keeps moving.
        animator.SetAnimation(animation, loop: true);
        canvas.Text(animation, x + width / 2, y + height - CellLabelSpace / 2, LabelSize, Ink, TextAlign.Center);
    }

    /// <summary>Returns the card's height.</summary>
    private static float DrawTiles(GalleryCanvas canvas, List<Sprite> tiles, float x, float y, float width) =>
        DrawTileGrid(canvas, tiles, "Ground tiles", x, y, width, TileSize, TileGap);

    /// <summary>A card of tiles in rows, each fitted to a <paramref name="size"/> square; returns the card's height.</summary>
    internal static float DrawTileGrid(GalleryCanvas canvas, List<Sprite> tiles, string title, float x, float y, float width, float size, float gap)
    {
        float inner = width - 2 * CardPadding;
        // One gap is added because n tiles need only n - 1 gaps. With size 58, gap 8 and an inner
        // width of 500, 508 / 66 gives 7 columns; they use 454, and the spare 46 is split between
        // both sides. At least one column is kept, which also prevents an endless row in a card
        // narrower than a tile.
        int columns = Math.Max(1, (int)((inner + gap) / (size + gap)));
        float used = columns * (size + gap) - gap;
        float left = x + CardPadding + (inner - used) / 2;
        float top = y + CardTitleHeight + 8;
        float rowBottom = top;
        int column = 0;
        foreach (var tile in tiles)
        {
            float tileX = left + column * (size + gap) + size / 2;
            canvas.Fit(tile, tileX, top + size, size, size);
            // Follows rows that hold a tile, whereas top has already moved on after a full row.
            // Seven tiles in seven columns thus give a card 134 high, with no blank row, and an
            // eighth makes it 200. An empty list gives 76.
            rowBottom = MathF.Max(rowBottom, top + size);
            if (++column == columns)
            {
                column = 0;
                top += size + gap;
            }
        }
        float height = rowBottom - y + CardPadding;
        // The frame comes last because its height is known only now.
        CardFrame(canvas, title, x, y, width, height);
        return height;
    }

    private static void DrawUiKit(GalleryCanvas canvas, List<Sprite> pieces, float x, float y, float width, float height)
    {
        CardFrame(canvas, "UI kit", x, y, width, height);
        // The fill is not a piece of its own: it is taken out of the flow and drawn inside its
        // frame. It may be null, and then the frame is shown empty.
        var fill = pieces.FirstOrDefault(p => p.Name == ProgressFillSprite);
        // Sorts by the index of the first matching prefix in UiGroups, then by name. FindIndex
        // gives -1 for no match, which would sort first, so it is replaced by the array's length.
        var ordered = pieces.Where(p => p != fill)
            .OrderBy(p => Array.FindIndex(UiGroups, g => p.Name.StartsWith(g, StringComparison.Ordinal)) is var i and >= 0 ? i : UiGroups.Length)
            .ThenBy(p => p.Name, StringComparer.Ordinal)
            .ToList();
        float inner = width - 2 * CardPadding;
        float available = height - CardTitleHeight - 8 - CardPadding;

        // Shrink the whole kit a step at a time until every piece fits the card.
        for (float scale = 1f; ; scale -= UiShrinkStep)
        {
            // The rows are flowed again at each scale, because smaller pieces also fit more to a
            // row and the total can drop by a whole row at once.
            var rows = FlowRows(ordered, inner, scale);
            float total = rows.Sum(r => r.Height) + (rows.Count - 1) * UiGap;
            // Tries the next smaller scale while the kit is too tall. The second condition ends
            // the loop: once the scale is no longer above one step, the layout is drawn as it is.
            if (total > available && scale > UiShrinkStep) continue;

            float rowTop = y + CardTitleHeight + 8;
            foreach (var row in rows)
            {
                float cursorX = x + CardPadding;
                foreach (var (piece, pieceWidth, boxHeight) in row.Pieces)
                {
                    // Centres a lower piece in its row. A box of 46 in a row of 62 has its bottom
                    // at (62 + 46) / 2 = 54, with 8 free above and below.
                    float bottom = rowTop + (row.Height + boxHeight) / 2;
                    canvas.Fit(piece, cursorX + pieceWidth / 2, bottom, pieceWidth, boxHeight);
                    if (fill is not null && piece.Name == ProgressFrameSprite)
                        DrawProgressFill(canvas, fill, piece, cursorX, bottom, boxHeight);
                    cursorX += pieceWidth + UiGap;
                }
                rowTop += row.Height + UiGap;
            }
            return;
        }
    }

    /// <summary>
    /// Fills rows from left to right in the given order and starts a new one when the next piece
    /// would pass the width. Each row is as high as its tallest box. No pieces give no rows.
    /// </summary>
    private static List<(List<(Sprite Piece, float Width, float BoxHeight)> Pieces, float Height)> FlowRows(List<Sprite> pieces, float width, float scale)
    {
        var rows = new List<(List<(Sprite, float, float)> Pieces, float Height)>();
        var row = new List<(Sprite, float, float)>();
        float used = 0, rowHeight = 0;
        foreach (var piece in pieces)
        {
            float boxHeight = UiBoxHeight(piece.Name) * scale;
            float pieceWidth = GalleryCanvas.FittedWidth(piece, boxHeight, width);
            // The count check lets the first piece into an empty row whatever its width, so no
            // empty row is added. The used width includes a gap after each piece: at width 300,
            // two pieces of 140 fit (152 + 140 = 292), and a third starts a new row.
            if (row.Count > 0 && used + pieceWidth > width)
            {
                rows.Add((row, rowHeight));
                row = new List<(Sprite, float, float)>();
                used = rowHeight = 0;
            }
            row.Add((piece, pieceWidth, boxHeight));
            used += pieceWidth + UiGap;
            rowHeight = MathF.Max(rowHeight, boxHeight);
        }
        // The loop stores a row only when the next one begins, so the last has to be added here.
        if (row.Count > 0) rows.Add((row, rowHeight));
        return rows;
    }

    /// <summary>
    /// Box heights at full scale; FlowRows multiplies them by the kit's current scale. The panel is
    /// matched by its whole name, so a longer name starting with "ui/panel" gets the icon height,
    /// although it sorts with the panel.
    /// </summary>
    private static float UiBoxHeight(string name) =>
        name.StartsWith("ui/btn_", StringComparison.Ordinal) ? UiControlHeight
        : name.StartsWith("ui/button_", StringComparison.Ordinal) || name == "ui/panel" ? UiButtonHeight
        : name == ProgressFrameSprite ? UiProgressHeight
        : UiIconHeight;

    // The fill sits inside the frame as the game shows it, here two thirds full.
    private static void DrawProgressFill(GalleryCanvas canvas, Sprite fill, Sprite frame, float left, float bottom, float height)
    {
        // Converts world units to sheet units by the frame's drawn height, so the fill follows the
        // kit's scale. A frame 0.6 units tall drawn at 30 gives 50 per unit, and the inset becomes
        // 7.
        float unitsToSheet = height / frame.WorldSize.Y;
        float inset = ProgressFillInset * unitsToSheet;
        float fillWidth = fill.WorldSize.X * unitsToSheet * ProgressShown;
        float fillHeight = fill.WorldSize.Y * unitsToSheet;
        // Half the shortened width is added to the inset, so the fill's left end stays put and a
        // change of ProgressShown moves the right end.
        var renderer = canvas.Place(fill.Name, left + inset + fillWidth / 2, bottom - height / 2).AddComponent<SpriteRenderer>();
        renderer.Sprite = fill;
        renderer.Size = new Vector2(fillWidth, fillHeight);
        renderer.SortingOrder = GalleryCanvas.ContentOrder + 1;
    }

    /// <summary>
    /// Gives each language an equal column. The name line and the sample sit 68 and 108 below the
    /// card's top, so both depend on LanguageCardHeight staying large enough.
    /// </summary>
    private static void DrawLanguages(GalleryCanvas canvas, TermTable texts, float x, float y, float width)
    {
        CardFrame(canvas, "Texts", x, y, width, LanguageCardHeight);
        var languages = Languages.All;
        float columnWidth = (width - 2 * CardPadding) / languages.Count;
        for (int i = 0; i < languages.Count; i++)
        {
            var language = languages[i];
            float columnX = x + CardPadding + 4 + i * columnWidth;
            canvas.Text($"{Languages.NameOf(language)} · {Languages.CodeOf(language)}", columnX, y + CardTitleHeight + 20, SmallLabelSize, SoftInk);
            // A language without the term shows the term's key, which makes a missing translation
            // visible on the sheet.
            string line = texts.Get(SampleTerm, language) ?? SampleTerm;
            // The font is chosen per language rather than once for the card, since the languages
            // may need different scripts.
            canvas.Text(line, columnX, y + CardTitleHeight + 60, LanguageTextSize, Ink, fontKey: LanguageFonts.PathFor(language, FontWeight.Bold));
        }
    }
}
