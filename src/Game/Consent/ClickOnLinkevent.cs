namespace Quorblin.Game;

/// <summary>A tap on a link: its visible text and its identifier.</summary>
public delegate void ClickOnLinkevent(string keyword, string linkID);
