namespace Parasite.Scene.Ui;

/// <summary>The talk playback's list of panel areas that a tap waiting for the next page must ignore.</summary>
public interface IIgnoreTouchUIList
{
    void AddIgnoreTouchUI(UIBase panel);

    void RemvoeIgnoreTouchUI(UIBase panel);
}
