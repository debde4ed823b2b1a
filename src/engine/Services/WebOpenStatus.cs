/*
 * Tells how an open request stands: WebOpening polls again only while Pending, so Opened and
 * Failed are final.
 */
namespace Lentera.Engine;

public enum WebOpenStatus { Pending, Opened, Failed }
