/*
 * Plain choices numbered from 0, so an unset field reads Capsule.
 */
namespace Quorblin.Engine.Tests.ContentTypes;

public enum ContentShape { Capsule, Sphere, Box }
