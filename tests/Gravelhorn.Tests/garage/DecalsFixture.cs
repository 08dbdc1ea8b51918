using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The menu with one truck, opened on the customization screen and then on the decals screen.</summary>
public sealed class DecalsFixture : IDisposable
{
    public DecalsFixture(int money = 100000, int gold = 0)
    {
        Custom = new CustomizationFixture(money, gold);
        Custom.Data.SaveVehicleData(); // the store holds the whole record, as for any vehicle bought in the game
        Custom.Controller.ChangeState(CustomizationState.Decals);
        Step(1);
    }

    public CustomizationFixture Custom { get; }
    public DecalsController Decals => DecalsController.Instance!;
    public DecalsController_UI View => DecalsController_UI.Instance!;
    public MenuManager Menu => Custom.Menu.Menu;
    public BodyPartsSwitcher Body => Custom.Body;
    public MenuCamera Camera => Custom.Camera;
    public List<DecalLayer> Layers => Body.data.decalLayers!;

    public void Step(int frames) => Custom.Menu.Runner.Step(frames);

    /// <summary>Long enough for a camera-target move to end and the decal camera to settle.</summary>
    public void Settle() => Step(DecalsController.CameraMoveSteps + 12);

    /// <summary>Picks decal <paramref name="decal"/> of group <paramref name="group"/> and lets a frame pass.</summary>
    public void Place(int group = 0, int decal = 0)
    {
        Decals.SelectDecalGroup(group);
        Decals.SelectDecalFromList(decal, group);
        Step(1);
    }

    /// <summary>Places and applies a decal, then lets the camera settle.</summary>
    public DecalLayer PlaceAndApply(int group = 0, int decal = 0)
    {
        Place(group, decal);
        Decals.ApplyDecal();
        Settle();
        return Layers[^1];
    }

    /// <summary>The body carries <paramref name="count"/> layers of the first logo (not baked).</summary>
    public void Fill(int count)
    {
        var guid = Decals.Settings!.decalGroups[0].decals[0].decalGuid;
        Layers.Clear();
        for (int i = 0; i < count; i++)
            Layers.Add(new DecalLayer { id = "fill" + i, decalGuid = guid, decalColor = Color.White, decalSize = 0.3f, projectorLocalRot = new XmlVector4(0f, 0f, 0f, 1f) });
        View.UpdateUILayerList();
    }

    public void PressYes() => Menu.yesButton!.OnClick.Invoke();

    public bool DialogShown => Menu.yesNoDialog!.ActiveSelf;

    public string DialogText => Menu.yesNoDialogText!.Value;

    public List<string> Messages => UI.MenuTestKit.Messages(Menu);

    /// <summary>Texels of the decal atlas that carry something.</summary>
    public int AtlasCoverage() => Body.bakedDecalsAtlas.GetPixels().Count(c => c.a > 0.1f);

    /// <summary>The control circle's centre in screen pixels.</summary>
    public Vector3 Circle => Decals.decalControlCircle!.Transform.Position;

    public void Pointer(Vector3 p) => InputFeed.SetMousePosition(new Vector2(p.X, p.Y));

    public BodyPartsData StoredBody() => Custom.StoredBody();

    public void Dispose() => Custom.Dispose();
}
