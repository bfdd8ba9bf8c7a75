using Hopscape.Engine.Core;
using Hopscape.Engine.Hosting;
using Hopscape.Engine.MonoGame;
using EngineTexture = Hopscape.Engine.Rendering.Texture;

namespace Hopscape.Desktop.Tests.Backend;

/// <summary>
/// The window opens while the game loads beside it. MonoGame runs one game a process, so this is the only window
/// opened in-process; the order the host and the loading wait in is the real game's (the window tests).
/// </summary>
public class HostLoadingTests
{
    [DisplayFact]
    public void A_fault_in_the_loading_beside_the_window_ends_the_run_with_it_before_any_frame()
    {
        using var runtime = new Runtime(new RuntimeOptions());
        var session = new HostSession(runtime, frameLimit: 3);
        bool opened = false;
        using var host = new MonoGameHost(session, new MonoGameHostOptions
        {
            Fonts = new FileFontProvider(null),
            Opened = () => opened = true,
            Ready = Task.FromException<IReadOnlyList<EngineTexture>>(new InvalidDataException("page 2 cut short")),
        });

        var error = Record.Exception(host.Run);

        Assert.Equal("page 2 cut short", Assert.IsType<InvalidDataException>(error).Message);
        Assert.True(opened, "the loading was never told that the window is open");
        Assert.Equal(0, session.Drawn.Frames);
    }
}
