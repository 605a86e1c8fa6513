namespace Quorblin.Engine;

/// <summary>A member and the JSON value content gives it.</summary>
internal readonly record struct FieldDef(ContentMember Member, ContentNode Value);
