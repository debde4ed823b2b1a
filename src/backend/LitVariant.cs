namespace Lentera.Backend;

/// <summary>How a lit shader gets its shapes: the model matrix per instance (moving shapes, one
/// or many a call), or merged in world space with the surface in each vertex.</summary>
internal enum LitVariant { Instanced, Baked }
