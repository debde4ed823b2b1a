namespace Lentera.Backend;

/// <summary>How a lit shader gets its shapes: one model matrix per call, per instance, or
/// merged in world space with the surface in each vertex.</summary>
internal enum LitVariant { Plain, Instanced, Baked }
