using System.Numerics;
using Furrow.Desktop.Input;
using Furrow.Desktop.Ui;
using Furrow.Platform.Vehicles;

namespace Furrow.Desktop.Tests.Ui;

public class DrivingControlsTests
{
    private static readonly Vector2 GasCentre = DrivingControls.Gas.Pos + DrivingControls.Gas.Size / 2;
    private static readonly Vector2 BrakeCentre = DrivingControls.BrakePedal.Pos + DrivingControls.BrakePedal.Size / 2;
    private static readonly Vector2 LeftCentre = DrivingControls.LeftButton.Pos + DrivingControls.LeftButton.Size / 2;
    private static readonly Vector2 RightCentre = DrivingControls.RightButton.Pos + DrivingControls.RightButton.Size / 2;

    public static TheoryData<ControlMode, Vector2, Vector2, DrivingCommand> Cases => new()
    {
        { ControlMode.SteeringWheel, GasCentre, GasCentre, new DrivingCommand(1, 0, 0) },
        { ControlMode.TouchButtons, BrakeCentre, BrakeCentre, new DrivingCommand(0, 1, 0) },
        { ControlMode.SteeringWheel, DrivingControls.WheelCentre, DrivingControls.WheelCentre + new Vector2(DrivingControls.WheelRadius / 2, 0), new DrivingCommand(0, 0, 0.5f) },
        { ControlMode.SteeringWheel, DrivingControls.WheelCentre, DrivingControls.WheelCentre - new Vector2(400, 0), new DrivingCommand(0, 0, -1) },
        { ControlMode.TouchButtons, LeftCentre, LeftCentre, new DrivingCommand(0, 0, -1) },
        { ControlMode.TouchButtons, RightCentre, RightCentre, new DrivingCommand(0, 0, 1) },
        { ControlMode.TouchButtons, DrivingControls.WheelCentre + new Vector2(0, -90), DrivingControls.WheelCentre, default },  // no wheel in this mode
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_mouse_works_the_on_screen_controls_of_each_mode(ControlMode mode, Vector2 down, Vector2 held, DrivingCommand expected)
    {
        var f = new UiFixture(_ => { });
        var world = f.Test.World;
        world.Vehicles.ControlMode = mode;
        var router = new InputRouter();
        router.Controls.Visible = true;

        router.Apply(world, f.Ui, new RawInput { Pointer = down, PointerHeld = true });
        var command = router.Apply(world, f.Ui, new RawInput { Pointer = held, PointerHeld = true });

        Assert.Equal(expected, command);
        Assert.Equal(expected == default, world.Input.PointerHeld);
        var released = router.Apply(world, f.Ui, new RawInput { Pointer = held });
        Assert.Equal(default, released);
    }
}
