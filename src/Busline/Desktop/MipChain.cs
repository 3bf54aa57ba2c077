namespace Busline.Desktop;

/// <summary>
/// A texture's smaller versions for drawing it small, made on the CPU: each level is the average of
/// 2 x 2 texels of the one above (the edge texel repeated where a side is odd), one level after
/// another down to 1 x 1, as the graphics card's own mipmap generation makes them. On software GL
/// asking the card took 1 to 60 ms a texture (it compiles and runs a blit each time), which made
/// the main menu's first frame 100 ms late; averaging 64 x 64 icons here takes microseconds.
/// </summary>
internal static class MipChain
{
    /// <summary>The number of levels down to 1 x 1, the full size included.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(1, Math.Max(width, height)));

    /// <summary>Every level of an RGBA image one after another, the full size first, as a texture upload takes them.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int levels = Levels(width, height);
        int total = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }

        var chain = new byte[total];
        rgba[..(width * height * 4)].CopyTo(chain);
        int from = 0;
        int to = width * height * 4;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2);
            int nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1);
                int y1 = Math.Min((2 * y) + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1);
                    int x1 = Math.Min((2 * x) + 1, w - 1);
                    int a = from + (((y0 * w) + x0) * 4);
                    int b = from + (((y0 * w) + x1) * 4);
                    int c = from + (((y1 * w) + x0) * 4);
                    int d = from + (((y1 * w) + x1) * 4);
                    int o = to + (((y * nw) + x) * 4);
                    for (int k = 0; k < 4; k++)
                    {
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) / 4);
                    }
                }
            }

            from = to;
            to += nw * nh * 4;
            (w, h) = (nw, nh);
        }

        return chain;
    }
}
