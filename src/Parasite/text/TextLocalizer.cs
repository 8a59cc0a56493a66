using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;

namespace Parasite.Text;

/// <summary>
/// Puts the text of <see cref="ID"/> on its label whenever it becomes active, sized for the language: English one
/// point larger, then brought onto the type scale (the pixel font blurs between its sharp sizes, so the extra point
/// only counts where it reaches the next one). A label or typewriter on the same object is used when none is set.
/// </summary>
public sealed class TextLocalizer : Component
{
    public string ID = "";
    public Label? Text;
    public ITextTypeWriter? SimpleTextTypeWriter;

    /// <summary>The label's size as designed; 0 until first remembered.</summary>
    public int OrgFontSize;
    public bool IgnoreFontSizeResize;

    protected override void OnEnable()
    {
        Text ??= GetComponent<Label>();
        SimpleTextTypeWriter ??= GetComponent<ITextTypeWriter>();
        // Only the first time: remembering again would take the already enlarged size and grow by a point per showing.
        if (OrgFontSize <= 0)
        {
            var label = Text ?? SimpleTextTypeWriter?.TextMain;
            OrgFontSize = label is null ? 0 : (int)MathF.Round(label.FontSize);
        }
        UpdateText();
    }

    public void UpdateText()
    {
        if (Text is null && SimpleTextTypeWriter is null)
        {
            return;
        }
        var text = TextLoader.Instance.GetString(ID);
        if (text.Length == 0)
        {
            return;
        }
        text = TextLoader.ToLineBreaks(text);
        if (!IgnoreFontSizeResize)
        {
            SetFontSize();
        }
        if (Text is not null)
        {
            Text.Text = text;
        }
        if (SimpleTextTypeWriter is not null)
        {
            SimpleTextTypeWriter.TargetString = text;
        }
    }

    public void SetFontSize()
    {
        if (OrgFontSize <= 0)
        {
            return;
        }
        var size = TypeScale.Sharp(DataCR.Instance.Language == SystemLanguage.English ? Constants.GetFontSizeEN(OrgFontSize) : OrgFontSize);
        var label = Text ?? SimpleTextTypeWriter?.TextMain;
        if (label is not null)
        {
            label.FontSize = size;
        }
    }
}
