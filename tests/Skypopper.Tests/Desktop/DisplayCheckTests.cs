using Skypopper.Desktop;

namespace Skypopper.Tests.Desktop;

public class DisplayCheckTests
{
    // An X server that is resetting (its last client just left, as when one start follows another) refuses
    // connections for a moment: the start waits that out; a display that never answers is given up on.
    // The last column: after how many pauses the time is up (a remote display slow to refuse).
    [Theory]
    [InlineData(0, 5, true, 1, 99)]
    [InlineData(3, 5, true, 4, 99)]
    [InlineData(4, 5, true, 5, 99)]
    [InlineData(5, 5, false, 5, 99)]
    [InlineData(5, 5, false, 3, 2)]
    public void A_display_that_refuses_a_few_connections_is_tried_again(int refusals, int attempts, bool opens, int tries, int timeUpAfter)
    {
        int calls = 0, pauses = 0;
        var handle = DisplayCheck.Retry(() => ++calls > refusals ? 42 : IntPtr.Zero, attempts, () => pauses++ < timeUpAfter);
        Assert.Equal(opens ? 42 : IntPtr.Zero, handle);
        Assert.Equal(tries, calls);
    }
}

public class RaylibLogTests
{
    // While the window opens, these mean raylib is about to carry on with no window and die inside InitWindow.
    [Theory]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :4", "X11: Failed to open display :4")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig")]
    [InlineData("GLAD: Cannot load OpenGL extensions", "the OpenGL functions do not load")]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", null)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to get monitor", null)]
    [InlineData("GLFW: Error: x Description: y", null)]
    [InlineData("TEXTURE: [ID 3] Texture loaded successfully", null)]
    public void Only_a_report_that_no_window_can_be_made_ends_the_start(string message, string? named)
    {
        var why = RaylibLog.NoWindowReason(message);
        if (named == null) Assert.Null(why);
        else Assert.Contains(named, why);
    }
}
