/*
 * Bit values that can be combined, so Red with Blue is 5.
 */
namespace Quorblin.Engine.Tests.ContentTypes;

[Flags]
public enum ContentFlags { None = 0, Red = 1, Green = 2, Blue = 4 }
