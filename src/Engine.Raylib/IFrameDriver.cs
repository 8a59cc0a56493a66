using Engine.Input;

namespace Engine.RaylibBackend;

/// <summary>Scripted control of the window loop (smoke runs): may replace the input of a frame and act after it
/// was drawn.</summary>
public interface IFrameDriver
{
    /// <summary>Before frame <paramref name="frame"/> (1-based) is stepped; may change the input read from the devices.</summary>
    void BeforeStep(long frame, InputFrame input);

    /// <summary>After frame <paramref name="frame"/> was drawn.</summary>
    void AfterRender(long frame, DesktopHost host);
}
