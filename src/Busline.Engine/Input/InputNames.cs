namespace Busline.Engine.Input;

/// <summary>Names of keys and gamepad buttons as a player reads them, the buttons as the connected pad labels them.</summary>
public static class InputNames
{
    private enum PadFamily
    {
        Xbox,
        PlayStation,
        Nintendo,
    }

    /// <summary>A key's name: "Up", "Left Shift", "5"; "-" for none.</summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>A button's name on a pad of that name: A, Cross or B for the south button, and so on; "-" for none.</summary>
    public static string Of(GamepadButton? button, string padName)
    {
        if (button is not { } b)
        {
            return "-";
        }

        var family = FamilyOf(padName);
        return b switch
        {
            GamepadButton.South => family switch { PadFamily.PlayStation => "Cross", PadFamily.Nintendo => "B", _ => "A" },
            GamepadButton.East => family switch { PadFamily.PlayStation => "Circle", PadFamily.Nintendo => "A", _ => "B" },
            GamepadButton.West => family switch { PadFamily.PlayStation => "Square", PadFamily.Nintendo => "Y", _ => "X" },
            GamepadButton.North => family switch { PadFamily.PlayStation => "Triangle", PadFamily.Nintendo => "X", _ => "Y" },
            GamepadButton.LeftShoulder => family switch { PadFamily.PlayStation => "L1", PadFamily.Nintendo => "L", _ => "LB" },
            GamepadButton.RightShoulder => family switch { PadFamily.PlayStation => "R1", PadFamily.Nintendo => "R", _ => "RB" },
            GamepadButton.Start => family switch { PadFamily.PlayStation => "Options", PadFamily.Nintendo => "+", _ => "Menu" },
            GamepadButton.Back => family switch { PadFamily.PlayStation => "Share", PadFamily.Nintendo => "-", _ => "View" },
            GamepadButton.DpadUp => "D-pad Up",
            GamepadButton.DpadDown => "D-pad Down",
            GamepadButton.DpadLeft => "D-pad Left",
            _ => "D-pad Right",
        };
    }

    /// <summary>A stick's or trigger's name on a pad of that name: "Left Stick", RT, R2 or ZR for the right trigger, and so on.</summary>
    public static string Of(GamepadAxis axis, string padName)
    {
        var family = FamilyOf(padName);
        return axis switch
        {
            GamepadAxis.LeftX or GamepadAxis.LeftY => "Left Stick",
            GamepadAxis.RightX or GamepadAxis.RightY => "Right Stick",
            GamepadAxis.LeftTrigger => family switch { PadFamily.PlayStation => "L2", PadFamily.Nintendo => "ZL", _ => "LT" },
            _ => family switch { PadFamily.PlayStation => "R2", PadFamily.Nintendo => "ZR", _ => "RT" },
        };
    }

    private static PadFamily FamilyOf(string padName)
    {
        string name = padName.ToUpperInvariant();
        if (name.Contains("PLAYSTATION", StringComparison.Ordinal) || name.Contains("DUALSHOCK", StringComparison.Ordinal)
            || name.Contains("DUALSENSE", StringComparison.Ordinal) || name.Contains("SONY", StringComparison.Ordinal)
            || name.Contains("PS4", StringComparison.Ordinal) || name.Contains("PS5", StringComparison.Ordinal))
        {
            return PadFamily.PlayStation;
        }

        return name.Contains("NINTENDO", StringComparison.Ordinal) || name.Contains("PRO CONTROLLER", StringComparison.Ordinal)
            ? PadFamily.Nintendo
            : PadFamily.Xbox;
    }
}
