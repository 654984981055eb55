namespace Quillfen.Shell;

/// <summary>The words and the optional picture of one page of a pager or a rules overlay.</summary>
/// <param name="body">Paragraphs separated by line breaks; on an intro page each line is revealed on its own.</param>
public sealed record PageContent(string title, string body, Sprite? picture = null, string subtitle = "");
