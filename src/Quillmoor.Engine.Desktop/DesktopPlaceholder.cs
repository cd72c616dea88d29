/*
 * Declares an empty static class that holds no state or behaviour.
 */
namespace Quillmoor.Engine.Desktop;

internal static class DesktopAssembly { }
