/*
 * Lays the collected pictures out on one tall image so they can be compared side by side. Add
 * gathers them in a list; Render sizes the sheet from the group counts, then walks the same groups
 * again, and Cell puts one picture and its label into its box. The height formula and that walk
 * must advance alike, or the last rows would fall off the sheet.
 */
using Quendel.ContentGen.Drawing;
using static Quendel.ContentGen.Drawing.Shapes;

namespace Quendel.ContentGen.Art;

/// <summary>Every picture of the set on one image, each with its name, grouped by folder.</summary>
public sealed class ContactSheet
{
    private const int Columns = 8;
    private const int CellW = 150;
    private const int ThumbH = 182;
    private const int CellH = ThumbH + 22;
    private const int HeaderH = 30;

    private readonly List<(string Group, string Name, Canvas Image)> items = [];

    public void Add(string group, string name, Canvas image) => items.Add((group, name, image));

    public Canvas Render()
    {
        var groups = items.Select(i => i.Group).Distinct().ToList();
        // Rows round up: 9 pictures in 8 columns give (9 + 7) / 8 = 2 rows, so such a group takes
        // 30 + 2 * 204 + 10 = 448 px.
        var height = 16 + groups.Sum(g => HeaderH + (items.Count(i => i.Group == g) + Columns - 1) / Columns * CellH + 10);
        var sheet = new Canvas(Columns * CellW + 16, height);
        sheet.Cover(Paints.Solid(Rgba.Hex("#1b1e24")));
        var y = 12;
        foreach (var group in groups)
        {
            PixelFont.Draw(sheet, group, 12, y + 6, 2, Rgba.Hex("#e8dcc0"));
            y += HeaderH;
            var members = items.Where(i => i.Group == group).ToList();
            for (var k = 0; k < members.Count; k++)
            {
                var x = 8 + k % Columns * CellW;
                var top = y + k / Columns * CellH;
                Cell(sheet, x, top, members[k].Name, members[k].Image);
            }
            y += (members.Count + Columns - 1) / Columns * CellH + 10;
        }
        return sheet;
    }

    private static void Cell(Canvas sheet, int x, int y, string name, Canvas image)
    {
        // a checkerboard shows where a sprite is transparent
        for (var j = 0; j < ThumbH / 10; j++)
        for (var i = 0; i < (CellW - 8) / 10; i++)
            sheet.Fill(Box(x + 4 + i * 10 + 5, y + j * 10 + 5, 5, 5), (i + j) % 2 == 0 ? Rgba.Hex("#2a2f38") : Rgba.Hex("#343a45"), soft: 0.01f);
        // Shrinks by a whole factor and never enlarges: a 256 x 356 avatar needs 1.80 across and
        // 1.96 down, so the factor is 2 and the thumbnail 128 x 178.
        var shrink = Math.Max(1, (int)MathF.Ceiling(Math.Max(image.Width / (float)(CellW - 8), image.Height / (float)ThumbH)));
        var w = image.Width / shrink;
        var h = image.Height / shrink;
        sheet.Draw(image, x + 4 + (CellW - 8 - w) / 2, y + (ThumbH - h) / 2, shrink);
        var label = name.Length > 23 ? name[..23] : name;
        PixelFont.Draw(sheet, label, x + (CellW - PixelFont.Measure(label, 1)) / 2, y + ThumbH + 6, 1, Rgba.Hex("#d8dde6"));
    }
}
