/*
 * Builds the truck menu: a 3D showroom, one group for each truck sheet, and a canvas of buttons
 * over them. A single MenuGUI_FT component is the hub, since the buttons call its methods by name
 * and the objects it works with are stored in its fields. Truck builds a model with its caption,
 * Showroom the camera, light and stand, and TruckScreens.Popup the purchase confirmation. Truck
 * numbers passed to PriceOf start at 1, while the loops and arrays here start at 0.
 */
using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Content.Trucks;
using Busline.Game.Frontend;
using Busline.Game.Truck;
using static Busline.Game.Scenes.MenuKit;

namespace Busline.Game.Scenes;

/// <summary>
/// The truck menu: the five trucks turning on a stand in the yard's showroom, one shown at a time,
/// with next and back, the truck dollars, play or buy for the truck shown, the purchase
/// confirmation, the not-enough-money notice and home. Esc goes home, or closes the confirmation.
/// </summary>
public static class TruckMenuScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(Runtime runtime)
    {
        Showroom(runtime);
        var menu = new SceneObject(runtime, "MenuGUI_FT").AddComponent<MenuGUI_FT>();
        var trucks = TruckSheets.All;
        for (int i = 0; i < trucks.Count; i++)
        {
            // Slots follow the order of the sheets, so slot 0 holds "Truck1", the group that Truck
            // leaves shown.
            menu.Trucks[i] = Truck(runtime, trucks[i], i);
        }

        var canvas = Canvas(runtime, "MenuScreen");
        var screen = canvas.SceneObject;
        // Going back on this canvas does the same as the Home button; the confirmation below has a
        // canvas and a back action of its own.
        canvas.OnBack.Add(menu.SceneObject, nameof(MenuGUI_FT.homeBtn));
        var ui = screen.Transform;
        var target = menu.SceneObject;

        menu.Ttl_Ts = Text(runtime, ui, "Ttl_Ts", "CHOOSE YOUR TRUCK", TopCenter, new Vector2(0f, -22f), new Vector2(700f, 70f), 50f).SceneObject;
        menu.Btn_Home_Ts = Button(runtime, ui, "Btn_Home_Ts", "Home", MenuIcons.Home, TopLeft, new Vector2(24f, -20f), new Vector2(190f, 72f), Grey, target, nameof(MenuGUI_FT.homeBtn));
        // Back and Next hang from the middle of the left and right edges, so their offsets have
        // opposite signs to move both inwards.
        menu.Btn_Back_Ts = Button(runtime, ui, "Btn_Back_Ts", string.Empty, MenuIcons.Left, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(100f, 110f), Slate, target, nameof(MenuGUI_FT.BtnBackTs));
        menu.Btn_Next_Ts = Button(runtime, ui, "Btn_Next_Ts", string.Empty, MenuIcons.Right, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(100f, 110f), Slate, target, nameof(MenuGUI_FT.BtnNextTs));
        var wallet = Panel(runtime, ui, "TruckDollars", TopRight, new Vector2(-24f, -24f), new Vector2(300f, 72f), Slate, 36f);
        Text(runtime, wallet.Transform, "DollarsLabel", "TRUCK $", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(130f, 56f), 26f, TextAlignment.MiddleLeft);
        menu.myTotalDoll = Text(runtime, wallet.Transform, "myTotalDoll", "0", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(150f, 56f), 34f, TextAlignment.MiddleRight);
        menu.more = Text(runtime, ui, "more", "Reach the loading bay before the clock runs out: every run you finish pays truck dollars.",
            BottomCenter, new Vector2(0f, 140f), new Vector2(900f, 40f), 22f).SceneObject;

        var play = Button(runtime, ui, "TruckPlayBtn", "Play", MenuIcons.Play, BottomCenter, new Vector2(0f, 36f), new Vector2(320f, 90f), Green, target, nameof(MenuGUI_FT.TruckselPlayBtn));
        menu.TruckPlayBtn = play;
        canvas.FirstFocus = play.GetComponent<UiButton>();
        // The first truck gets no buy button, so there are four for five trucks: buy[0] belongs to
        // truck 2 and buy[3] to truck 5.
        var buy = new SceneObject[4];
        for (int i = 0; i < buy.Length; i++)
        {
            // The index is two behind the truck's number: i = 0 asks for the price of truck 2. The
            // invariant culture keeps the digits the same whatever the system's language.
            string price = MenuGUI_FT.PriceOf(i + 2).ToString(CultureInfo.InvariantCulture);
            // Each buy button has the anchor, offset and size of Play and calls the same method,
            // so the handler itself has to tell playing from buying. As they share one place, only
            // one of the five should be active at a time.
            buy[i] = Button(runtime, ui, $"Buybtn{i + 1}", $"Buy {price} $", null, BottomCenter, new Vector2(0f, 36f), new Vector2(320f, 90f), Orange, target, nameof(MenuGUI_FT.TruckselPlayBtn));
            // Hidden at first, which leaves Play alone in that place to go with the first truck.
            buy[i].SetActive(false);
        }

        (menu.Buybtn1, menu.Buybtn2, menu.Buybtn3, menu.Buybtn4) = (buy[0], buy[1], buy[2], buy[3]);

        var notEnough = Panel(runtime, ui, "NotEnoughMoney", Center, new Vector2(0f, -40f), new Vector2(620f, 110f), Red, 20f);
        // The notice lies over the screen, so it must not take touches meant for what is beneath
        // it.
        notEnough.GetComponent<UiImage>()!.CatchesTouches = false;
        var notice = new SceneObject(runtime, "Text", notEnough.Transform);
        UiElement.Stretch(notice, margin: 10f);
        var noticeText = notice.AddComponent<UiText>();
        noticeText.Text = "NOT ENOUGH TRUCK DOLLARS";
        noticeText.FontSize = 36f;
        // A width scale of zero makes the notice invisible while its object stays active; to show
        // it, the X scale has to be raised, not the object activated.
        notEnough.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        menu.NotEnoughMoney = notEnough;

        // Going back is wired to the same method as the No button, so leaving the pop-up that way
        // refuses the purchase.
        var (sure, card) = TruckScreens.Popup(runtime, "areYouSureObj", "BUY THIS TRUCK?", new Vector2(520f, 300f), target, nameof(MenuGUI_FT.Areyousureno));
        Button(runtime, card, "YesButton", "Yes", null, BottomCenter, new Vector2(-120f, 36f), new Vector2(200f, 80f), Green, target, nameof(MenuGUI_FT.Areyousureyes));
        Button(runtime, card, "NoButton", "No", null, BottomCenter, new Vector2(120f, 36f), new Vector2(200f, 80f), Grey, target, nameof(MenuGUI_FT.Areyousureno));
        menu.areYouSureObj = sure;
    }

    /// <summary>One truck of the stand: its model turning, and its name and price over it; only the first starts shown.</summary>
    private static SceneObject Truck(Runtime runtime, TruckSheet sheet, int index)
    {
        var group = new SceneObject(runtime, $"Truck{index + 1}");
        var model = TruckBuilder.Model(runtime, sheet, group.Transform);
        model.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        // Shrinks long trucks to a length of 12 and never enlarges short ones: a length of 16
        // gives 12 / 16 = 0.75, while 10 gives 1.2, which is held at 1. Front must be greater than
        // Rear, or the scale would be negative or undefined.
        model.Transform.LocalScale = Vector3.One * MathF.Min(1f, 12f / (sheet.Front - sheet.Rear));
        model.AddComponent<Turntable>().degreesPerSecond = 18f;
        // The starting angle; at 18 degrees per second a full turn takes 20 seconds.
        model.Transform.LocalRotation = Euler.ToQuaternion(0f, -50f, 0f);

        var caption = new SceneObject(runtime, "Caption", group.Transform);
        // The caption has its own canvas inside the truck's group, so hiding the group hides the
        // name and price with the model.
        caption.AddComponent<Canvas>();
        Text(runtime, caption.Transform, "Name", sheet.Title.ToUpperInvariant(), TopCenter, new Vector2(0f, -100f), new Vector2(600f, 60f), 40f);
        // index starts at 0 and PriceOf counts from 1. A price of 0 is shown as "FREE".
        int cost = MenuGUI_FT.PriceOf(index + 1);
        string price = cost == 0 ? "FREE" : cost.ToString(CultureInfo.InvariantCulture) + " $";
        Text(runtime, caption.Transform, "Price", price, TopCenter, new Vector2(0f, -152f), new Vector2(400f, 44f), 28f);
        group.SetActive(index == 0);
        return group;
    }

    private static void Showroom(Runtime runtime)
    {
        var cam = new SceneObject(runtime, "Main Camera");
        var camera = cam.AddComponent<Engine.Rendering.Camera>();
        camera.SkyColor = new Color(0.52f, 0.66f, 0.82f);
        camera.HorizonColor = new Color(0.85f, 0.8f, 0.7f);
        camera.GroundColor = new Color(0.62f, 0.55f, 0.45f);
        cam.Transform.Position = new Vector3(9.5f, 5.2f, 12.5f);
        // The camera stands on the positive X and Z side and looks towards the middle, which puts
        // the two walls, at Z -14 and X -16, behind the trucks.
        cam.Transform.LookAt(new Vector3(0f, 1.2f, -0.5f));

        var sun = new SceneObject(runtime, "Sun");
        sun.Transform.EulerAngles = new Vector3(45f, 150f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.5f, 0.48f, 0.46f);

        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.2f, 0f), 8f, 0.4f, new Color(0.3f, 0.31f, 0.34f));
        // A yellow disc of radius 7.4 with a grey one of 7.1 on it leaves a yellow ring 0.3 wide.
        // Each disc sits 0.01 above the last so that their faces don't coincide and flicker.
        b.AddCylinder(new Vector3(0f, 0.41f, 0f), 7.4f, 0.02f, new Color(0.95f, 0.7f, 0.1f));
        b.AddCylinder(new Vector3(0f, 0.42f, 0f), 7.1f, 0.02f, new Color(0.3f, 0.31f, 0.34f));
        b.AddBox(new Vector3(0f, 4f, -14f), new Vector3(40f, 8f, 0.5f), new Color(0.72f, 0.68f, 0.62f));
        b.AddBox(new Vector3(-16f, 4f, 0f), new Vector3(0.5f, 8f, 28f), new Color(0.66f, 0.62f, 0.56f));
        var stand = new SceneObject(runtime, "Stand");
        var r = stand.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("stand");
        // Stand and walls form one mesh marked static, so nothing should move this object
        // afterwards.
        r.IsStatic = true;
    }
}
