using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The menu with one truck, opened on the customization screen and then on the wraps screen.</summary>
public sealed class WrapsFixture : IDisposable
{
    public WrapsFixture(int money = 100000, int gold = 0)
    {
        Custom = new CustomizationFixture(money, gold);
        Custom.Data.SaveVehicleData();
        Custom.Controller.ChangeState(CustomizationState.Wraps);
        Step(1);
    }

    public CustomizationFixture Custom { get; }
    public WrapsController Wraps => WrapsController.Instance!;
    public WrapsController_UI View => WrapsController_UI.Instance!;
    public MenuManager Menu => Custom.Menu.Menu;
    public BodyPartsSwitcher Body => Custom.Body;
    public List<Wrap> Layers => Body.data.Wraps ??= [];
    public int Limit => Wraps.WrapLayersLimit;

    public void Step(int frames) => Custom.Menu.Runner.Step(frames);

    /// <summary>Selects catalogue wrap <paramref name="id"/>, lets a frame pass (the pads are fed) and applies it.</summary>
    public Wrap PlaceAndApply(int id = 1)
    {
        Wraps.SelectWrap(id);
        Step(1);
        Wraps.ApplyWrap();
        Step(1);
        return Layers[^1];
    }

    /// <summary>The body carries <paramref name="count"/> layers of wrap 1 (not baked).</summary>
    public void Fill(int count)
    {
        Layers.Clear();
        for (int i = 0; i < count; i++) Layers.Add(new Wrap(1, new Vector4(1f, 1f, 0f, 0f), Color.White, "fill" + i));
        View.UpdateUILayerList();
    }

    public List<string> Messages => UI.MenuTestKit.Messages(Menu);

    /// <summary>Texels of the wrap atlas that carry something.</summary>
    public int AtlasCoverage() => Body.bakedWrapsAtlas.GetPixels().Count(c => c.a > 0.1f);

    public BodyPartsData StoredBody() => Custom.StoredBody();

    public void Dispose() => Custom.Dispose();
}
