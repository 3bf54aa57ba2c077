/*
 * Assembles the bus garage in one pass: a canvas whose root object carries the vehicleSelection
 * component, and a 3D stand with one bus for each entry of BusSheets.All. Build gets the buses
 * from Showroom, which calls ShowBus for each, then creates the readouts and buttons and hands
 * them to the component's fields, so that it can drive them once the scene runs. Buttons reach the
 * component by method name on the root object, so it has to stay there. Prices, names and buses
 * share one index, so a change to the number or order of buses touches all three.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Content.Buses;
using Busline.Game.Frontend;
using static Busline.Game.Scenes.MenuKit;

namespace Busline.Game.Scenes;

/// <summary>
/// The bus garage: the shown bus turns on a stand under the lights, with its name, price and lock,
/// arrows round the ring of five, and drive, buy or watch-a-video below; home and store beside.
/// </summary>
public static class BusSelectScene
{
    /// <summary>Price in coins of each bus, by index (the second is also open by a video).</summary>
    public static readonly int[] Prices = [0, 1000, 1500, 3000, 5000];

    /// <summary>Builds the "BusSelection" scene; on autoplay the demo player drives the bus on show.</summary>
    public static void Build(Runtime runtime, bool autoplay = false)
    {
        var canvas = Canvas(runtime, "Canvas");
        var root = canvas.SceneObject;
        if (autoplay)
        {
            root.AddComponent<MenuAutoplay>();
        }

        var ui = canvas.Transform;
        var garage = root.AddComponent<vehicleSelection>();
        root.AddComponent<ScreenBack>();
        // A copy, because readonly fixes only the reference to Prices and not its elements: a
        // write through carsPrice would otherwise change the shared table for later builds of the
        // scene.
        garage.carsPrice = (int[])Prices.Clone();
        garage.Allbus = Showroom(runtime);

        var wallet = Wallet(runtime, ui);
        garage.TotalCash = wallet.Amount;
        Text(runtime, ui, "Title", "Choose your bus", TopCenter, new Vector2(0f, -24f), new Vector2(700f, 80f), 60f);
        // The nameplate reads from the garage component, so that has to exist first; the text
        // starts empty until a name is put in it.
        var plate = root.AddComponent<ShowroomNameplate>();
        plate.showroom = garage;
        plate.nameText = Text(runtime, ui, "BusName", string.Empty, TopCenter, new Vector2(0f, -104f), new Vector2(700f, 60f), 44f);
        // Sized from BusSheets.All, as the array from Showroom is, so names[i] belongs to the bus
        // at Allbus[i]; with five sheets the indexes run from 0 to 4.
        plate.names = new string[BusSheets.All.Count];
        for (int i = 0; i < plate.names.Length; i++)
        {
            plate.names[i] = BusSheets.All[i].Name;
        }

        var price = Panel(runtime, ui, "PricePanel", BottomCenter, new Vector2(0f, 130f), new Vector2(260f, 70f), Slate, 35f);
        // The panel only shows the price, so touches on it pass through to whatever lies below.
        price.GetComponent<UiImage>()!.CatchesTouches = false;
        // The coin starts 14 from the left edge and is 48 wide, so it ends at 62; the text
        // starting at 76 leaves the same 14 between them.
        Icon(runtime, price.Transform, "PriceCoin", GeneratedTextures.Coin, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(48f, 48f));
        garage.priceText = Text(runtime, price.Transform, "Price", "0", new Vector2(0f, 0.5f), new Vector2(76f, 0f), new Vector2(170f, 60f), 36f, TextAlignment.MiddleLeft);

        var lockCaption = Panel(runtime, ui, "LockCaption", TopCenter, new Vector2(0f, -170f), new Vector2(300f, 60f), new Color(0.05f, 0.05f, 0.08f, 0.75f), 30f);
        lockCaption.GetComponent<UiImage>()!.CatchesTouches = false;
        Icon(runtime, lockCaption.Transform, "LockIcon", MenuIcons.Lock, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(44f, 44f));
        Text(runtime, lockCaption.Transform, "LockText", "Locked", new Vector2(0f, 0.5f), new Vector2(74f, 0f), new Vector2(210f, 50f), 32f, TextAlignment.MiddleLeft);
        // The icon and text are children of the caption, so switching this one object shows or
        // hides the whole sign.
        garage.Locktexttbtn = lockCaption;

        // The two arrows mirror each other, 24 in from either edge. Their handlers are named with
        // nameof, so renaming a method in the component cannot leave a button bound to the old
        // name.
        Button(runtime, ui, "PrevButton", string.Empty, MenuIcons.Left, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(96f, 140f), Slate, root, nameof(vehicleSelection.PrevClick));
        Button(runtime, ui, "NextButton", string.Empty, MenuIcons.Right, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(96f, 140f), Slate, root, nameof(vehicleSelection.NextClick));

        // Drive, buy and video have the same anchor, offset and size, so swapping them leaves the
        // layout still; two switched on together would lie on top of each other.
        garage.SelBtn = Button(runtime, ui, "DriveButton", "DRIVE", MenuIcons.Play, BottomRight, new Vector2(-30f, 30f), new Vector2(380f, 90f), Green, root, nameof(vehicleSelection.Play), fontSize: 42f);
        garage.CostBtn = Button(runtime, ui, "BuyButton", "BUY", GeneratedTextures.Coin, BottomRight, new Vector2(-30f, 30f), new Vector2(380f, 90f), Orange, root, nameof(vehicleSelection.BuyBtnFun), fontSize: 42f);
        garage.videobtn = Button(runtime, ui, "VideoButton", "Watch a video", MenuIcons.Video, BottomRight, new Vector2(-30f, 30f), new Vector2(380f, 90f), Blue, root, nameof(vehicleSelection.watchvideobtn), fontSize: 32f);
        // One of the three shows at a time; the screen picks it before its first frame.
        garage.CostBtn.SetActive(false);
        garage.videobtn.SetActive(false);
        Button(runtime, ui, "HomeButton", "Home", MenuIcons.Home, BottomLeft, new Vector2(30f, 30f), new Vector2(220f, 76f), Slate, root, nameof(vehicleSelection.Home));
        // Home covers 30 to 250 from the left, so starting at 270 leaves a gap of 20.
        garage.StoreBtn = Button(runtime, ui, "StoreButton", "Store", MenuIcons.Store, BottomLeft, new Vector2(270f, 30f), new Vector2(220f, 76f), Orange, root, nameof(vehicleSelection.Store));

        var notice = Panel(runtime, ui, "NotEnoughCoins", Center, new Vector2(0f, 40f), new Vector2(520f, 120f), new Color(0.75f, 0.15f, 0.12f, 0.96f));
        notice.GetComponent<UiImage>()!.CatchesTouches = false;
        Text(runtime, notice.Transform, "NoticeText", "Not enough coins!", Center, Vector2.Zero, new Vector2(500f, 100f), 44f);
        // Hidden only after its text is in place; the component keeps the reference through
        // Nocoins and can show it later.
        notice.SetActive(false);
        garage.Nocoins = notice;

        // Focus starts on the drive button because it is the one of the three left switched on
        // here.
        canvas.FirstFocus = garage.SelBtn.GetComponent<UiButton>();
        // Depends on the ScreenBack component added to the root above, since the handler is named
        // on that object.
        canvas.OnBack.Add(root, nameof(ScreenBack.Back));
    }

    /// <summary>The stand, its lights and camera, and the five buses on it (all hidden until the screen shows one).</summary>
    private static SceneObject?[] Showroom(Runtime runtime)
    {
        var cameraObject = new SceneObject(runtime, "Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.SkyColor = new Color(0.08f, 0.1f, 0.16f);
        camera.HorizonColor = new Color(0.22f, 0.26f, 0.36f);
        camera.GroundColor = new Color(0.16f, 0.17f, 0.2f);
        camera.FieldOfView = 45f;
        camera.FarClip = 120f;
        cameraObject.Transform.Position = new Vector3(0f, 5.2f, 15.5f);
        // Aimed after the position is set, because the direction depends on where the camera
        // stands: a drop from 5.2 to 1.1 over a distance of 15.5 looks down by about 15 degrees.
        cameraObject.Transform.LookAt(new Vector3(0f, 1.1f, 0f));

        var sun = new SceneObject(runtime, "Light");
        sun.Transform.EulerAngles = new Vector3(50f, 150f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 1.1f;
        light.Ambient = new Color(0.5f, 0.5f, 0.56f);

        var stand = new SceneObject(runtime, "Stand");
        // The turntable sits on the parent of the disc, the rim and the buses, so they turn as
        // one; the camera and light are outside it and stay still.
        stand.AddComponent<Turntable>();
        var disc = new SceneObject(runtime, "Disc", stand.Transform);
        MeshRenderer.AddTo(disc, PrimitiveKind.Cylinder, new Color(0.62f, 0.64f, 0.7f));
        // With a cylinder one unit tall, a height of 0.3 centred at -0.15 puts the top at y 0, the
        // level the tyres stand on.
        disc.Transform.LocalScale = new Vector3(15f, 0.3f, 15f);
        disc.Transform.LocalPosition = new Vector3(0f, -0.15f, 0f);
        var rim = new SceneObject(runtime, "Rim", stand.Transform);
        MeshRenderer.AddTo(rim, PrimitiveKind.Cylinder, new Color(0.95f, 0.7f, 0.15f));
        rim.Transform.LocalScale = new Vector3(15.6f, 0.1f, 15.6f);
        rim.Transform.LocalPosition = new Vector3(0f, -0.36f, 0f);

        var buses = new SceneObject?[BusSheets.All.Count];
        for (int i = 0; i < buses.Length; i++)
        {
            buses[i] = ShowBus(runtime, stand.Transform, BusSheets.All[i], i);
        }

        return buses;
    }

    /// <summary>
    /// Builds one hidden bus as a child of the stand. The shift along z is minus the average of the
    /// two bumper positions: with bumpers at 2 and -8 the middle is -3, so the bus moves by 3 and
    /// turns about its own centre.
    /// </summary>
    private static SceneObject ShowBus(Runtime runtime, Transform stand, BusSheet sheet, int index)
    {
        var model = BusModel.Of(sheet);
        var bus = new SceneObject(runtime, $"ShowBus{index}", stand);

        // The bus's middle on the stand's centre.
        bus.Transform.LocalPosition = new Vector3(0f, 0f, -(BusLayout.FrontBumper + sheet.RearBumper) * 0.5f);
        var body = new SceneObject(runtime, "Body", bus.Transform);
        body.AddComponent<MeshRenderer>().Mesh = model.Body;
        var glass = new SceneObject(runtime, "Windows", bus.Transform);
        var panes = glass.AddComponent<MeshRenderer>();
        panes.Mesh = model.Glass;
        // The panes are an object apart from the body so that they can have their own material,
        // half transparent with an alpha of 0.5.
        panes.SharedMaterial = new Material(new Color(0.22f, 0.32f, 0.42f, 0.5f));
        // Sets the wheels in from the body's side: a width of 2.5 gives 1.25 - 0.28 = 0.97, so the
        // pair stands at -0.97 and 0.97.
        float x = (sheet.Width * 0.5f) - 0.28f;
        for (int axle = 0; axle < model.AxleCount; axle++)
        {
            for (int side = 0; side < 2; side++)
            {
                var tyre = new SceneObject(runtime, "Tyre", bus.Transform);
                // Raising the wheel's centre by its radius brings its lowest point to y 0. Side 0
                // takes the negative x and side 1 the positive, with the same mesh for both.
                tyre.Transform.LocalPosition = new Vector3(side == 0 ? -x : x, sheet.WheelRadius, model.AxleZ(axle));
                tyre.AddComponent<MeshRenderer>().Mesh = model.Wheel;
            }
        }

        BusLampFitting.Fit(runtime, bus.Transform, sheet, onRoad: false);
        bus.SetActive(false);
        return bus;
    }
}
