using Engine.Rendering;

namespace Game.Tests.content.screens;

/// <summary>
/// A picture made of pictures: a header row of column labels, then rows of a label and screenshots, each fitted into
/// a cell of its own and centred there, on a dark ground. Pixels are bottom row first, as the engine keeps them.
/// </summary>
internal sealed class ContactSheet(int labelWidth, int headerHeight, int cellWidth, int cellHeight, int columns, int gap = 6)
{
    private static readonly Color32 Ground = new(46, 40, 38, 255);

    private readonly List<(Color32[] Pixels, int Width, int Height)?[]> _rows = new();
    private readonly (Color32[] Pixels, int Width, int Height)?[] _header = new (Color32[], int, int)?[columns + 1];

    /// <summary>The label over column <paramref name="column"/> (0: over the row labels).</summary>
    public void Header(int column, Color32[] pixels, int width, int height) => _header[column] = (pixels, width, height);

    /// <summary>Starts a new row.</summary>
    public void NewRow() => _rows.Add(new (Color32[], int, int)?[columns + 1]);

    /// <summary>Puts a picture into cell <paramref name="column"/> of the last row (0: the row's label).</summary>
    public void Cell(int column, Color32[] pixels, int width, int height) => _rows[^1][column] = (pixels, width, height);

    public int Width => labelWidth + columns * (cellWidth + gap) + gap;

    public int Height => headerHeight + _rows.Count * (cellHeight + gap) + gap;

    /// <summary>The whole sheet, bottom row first.</summary>
    public Color32[] Compose()
    {
        var sheet = new Color32[Width * Height];
        Array.Fill(sheet, Ground);
        for (int c = 0; c <= columns; c++)
            if (_header[c] is { } label) Fit(sheet, label, ColumnX(c), Height - headerHeight, ColumnWidth(c), headerHeight);
        for (int r = 0; r < _rows.Count; r++)
        {
            int top = Height - headerHeight - gap - r * (cellHeight + gap);
            for (int c = 0; c <= columns; c++)
                if (_rows[r][c] is { } picture) Fit(sheet, picture, ColumnX(c), top - cellHeight, ColumnWidth(c), cellHeight);
        }
        return sheet;
    }

    private int ColumnX(int c) => c == 0 ? 0 : labelWidth + gap + (c - 1) * (cellWidth + gap);

    private int ColumnWidth(int c) => c == 0 ? labelWidth : cellWidth;

    /// <summary>Draws a picture scaled down to fit a box (never up), centred, each pixel the mean of those it covers.</summary>
    private void Fit(Color32[] sheet, (Color32[] Pixels, int Width, int Height) picture, int boxX, int boxY, int boxW, int boxH)
    {
        var (src, sw, sh) = picture;
        float scale = MathF.Min(1f, MathF.Min((float)boxW / sw, (float)boxH / sh));
        int dw = Math.Max(1, (int)(sw * scale)), dh = Math.Max(1, (int)(sh * scale));
        int x0 = boxX + (boxW - dw) / 2, y0 = boxY + (boxH - dh) / 2;
        for (int y = 0; y < dh; y++)
        {
            int sy0 = y * sh / dh, sy1 = Math.Max(sy0 + 1, (y + 1) * sh / dh);
            for (int x = 0; x < dw; x++)
            {
                int sx0 = x * sw / dw, sx1 = Math.Max(sx0 + 1, (x + 1) * sw / dw);
                int r = 0, g = 0, b = 0, n = 0;
                for (int yy = sy0; yy < sy1; yy++)
                    for (int xx = sx0; xx < sx1; xx++)
                    {
                        var p = src[yy * sw + xx];
                        r += p.R;
                        g += p.G;
                        b += p.B;
                        n++;
                    }
                sheet[(y0 + y) * Width + x0 + x] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 255);
            }
        }
    }

    /// <summary>The part <paramref name="box"/> (pixels, origin bottom left) of a picture.</summary>
    public static Color32[] Crop(Color32[] pixels, int width, Rect box, out int cropWidth, out int cropHeight)
    {
        int height = pixels.Length / width;
        int x0 = Math.Clamp((int)box.XMin, 0, width - 1), y0 = Math.Clamp((int)box.YMin, 0, height - 1);
        int x1 = Math.Clamp((int)MathF.Ceiling(box.XMax), x0 + 1, width), y1 = Math.Clamp((int)MathF.Ceiling(box.YMax), y0 + 1, height);
        cropWidth = x1 - x0;
        cropHeight = y1 - y0;
        var crop = new Color32[cropWidth * cropHeight];
        for (int y = 0; y < cropHeight; y++)
            Array.Copy(pixels, (y0 + y) * width + x0, crop, y * cropWidth, cropWidth);
        return crop;
    }
}
