using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>Rows of one vehicle template on the flat test ground, for the benchmarks of many vehicles.</summary>
public static class Fleet
{
    /// <summary>Side by side 8 m apart, rows 14 m apart, all active and facing +z; the ground and its sun first.</summary>
    public static List<CarController> Spawn(string path, int count)
    {
        TestGround.Build(TestGroundKind.Flat);
        var template = Resources.Load<GameObject>(path)!;
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var cars = new List<CarController>(count);
        for (int i = 0; i < count; i++)
        {
            var vehicle = EngineObject.Instantiate(template);
            vehicle.Name = $"{template.Name} {i}";
            vehicle.Transform.Position = new Vector3((i % side - side / 2) * 8f, 1f, (i / side - side / 2) * 14f);
            var car = vehicle.GetComponent<CarController>()!;
            car.vehicleIsActive = true;
            cars.Add(car);
        }
        return cars;
    }
}
