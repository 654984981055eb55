namespace Quillfen.Engine.UI;

/// <summary>Something that shows a text (a label): what an input field writes its text into.</summary>
public interface ITextTarget
{
    string Text { get; set; }
}
