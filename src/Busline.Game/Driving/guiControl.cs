/*
 * Turns a button's size and a page resolution into ratios left in shared static fields,
 * overwritten by each calculation.
 */
namespace Busline.Game.Driving;

/// <summary>Arithmetic for sizing on-screen buttons by the screen's shorter side.</summary>
public static class guiControl
{
    public static float xval;
    public static float xdashval;
    public static float ydashval;
    public static float zval;

    public static void xfun(float buttonwidth, float buttonheight) => xval = buttonwidth / buttonheight;

    public static void xdashfun(float buttonwidth, float pageres, float minscreen) => xdashval = buttonwidth * minscreen / pageres;

    public static void ydashfun(float minscreen, float xdashval) => ydashval = minscreen / xdashval;

    public static void zfun() => zval = xval * ydashval;

    /// <summary>
    /// For 200, 100, 800 and 400 the fields become 2, 100, 4 and 8: minscreen cancels out of zval,
    /// leaving pageres / buttonheight.
    /// </summary>
    public static void buttoncalculations(float buttonwidth, float buttonheight, float pageres, float minscreen)
    {
        xfun(buttonwidth, buttonheight);
        xdashfun(buttonwidth, pageres, minscreen);
        ydashfun(minscreen, xdashval);
        // Must come last, as it reads xval and ydashval from the fields.
        zfun();
    }
}
