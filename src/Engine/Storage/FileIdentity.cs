using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// Tells whether an open file is still the one at its path, by the system's own number for it: a
/// file removed, or another put in its place, is not. Where the system does not say, a file at
/// the path counts as the same.
/// </summary>
internal static class FileIdentity
{
    // Linux's statx: AT_FDCWD, AT_EMPTY_PATH, STATX_INO, and where struct statx keeps the inode and device numbers.
    private const int CurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint InodeField = 0x100;
    private const int InodeOffset = 32;
    private const int DeviceOffset = 136;
    private const int StatxSize = 256;

    public static bool IsAt(SafeFileHandle handle, string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            var open = new byte[StatxSize];
            var named = new byte[StatxSize];
            if (Statx((int)handle.DangerousGetHandle(), NativePath.Of(string.Empty), EmptyPath, InodeField, open) != 0)
            {
                return true;
            }

            return Statx(CurrentFolder, NativePath.Of(path), 0, InodeField, named) == 0 && Number(open) == Number(named);
        }
        catch (Exception error) when (error is EntryPointNotFoundException or DllNotFoundException)
        {
            return true;
        }
    }

    private static (ulong Inode, ulong Device) Number(byte[] status) =>
        (BinaryPrimitives.ReadUInt64LittleEndian(status.AsSpan(InodeOffset)), BinaryPrimitives.ReadUInt64LittleEndian(status.AsSpan(DeviceOffset)));

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, byte[] path, int flags, uint mask, [Out] byte[] status);
}
