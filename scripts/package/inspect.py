#!/usr/bin/env python3
"""Reads the files a package carries for a system this machine is not, so the published
check can judge them here: a Windows program's resources (icon, version), a macOS icon file
and bundle property list. Each command prints what it found, one fact a line, and exits 1
with the fault on stderr when the file is not what that system expects.

    inspect.py exe FILE VERSION ICO      the icon and version resources of a Windows program
    inspect.py icns FILE                 the sizes of a macOS icon file
    inspect.py bundle APP VERSION ARCH   a macOS app bundle (ARCH arm64 or x86_64): layout, Info.plist, program, icon
    inspect.py png FILE SIZE             a square PNG of SIZE pixels
    inspect.py desktop-exec FILE         the program a desktop entry's Exec= starts, unquoted
    inspect.py precompiled DIR RID       the game's assemblies and the framework's core in DIR carry RID's native code
"""
import os
import plistlib
import struct
import sys

PNG = b"\x89PNG\r\n\x1a\n"
RT_ICON, RT_GROUP_ICON, RT_VERSION = 3, 14, 16

# What iconutil writes for an iconset of 16 to 512 points at one and two pixels a point.
ICNS_TYPES = {
    b"icp4": 16, b"ic11": 32, b"icp5": 32, b"ic12": 64, b"ic07": 128,
    b"ic13": 256, b"ic08": 256, b"ic14": 512, b"ic09": 512, b"ic10": 1024,
}


class Fault(Exception):
    pass


def png_size(data):
    if data[:8] != PNG or data[12:16] != b"IHDR":
        raise Fault("not a PNG")
    return struct.unpack(">II", data[16:24])


def image_size(data):
    """The side of an icon image: a PNG, or a bitmap whose height counts its mask too."""
    if data[:8] == PNG:
        w, h = png_size(data)
        return w if w == h else None
    size, w, h = struct.unpack_from("<Iii", data, 0)
    if size != 40 or h != 2 * w:
        raise Fault("an icon image is neither a PNG nor a bitmap")
    return w


def ico_images(path):
    data = open(path, "rb").read()
    reserved, kind, count = struct.unpack_from("<HHH", data, 0)
    if reserved != 0 or kind != 1:
        raise Fault(path + " is not an icon file")
    images = []
    for i in range(count):
        size, offset = struct.unpack_from("<II", data, 6 + 16 * i + 8)
        images.append(data[offset:offset + size])
    return images


class PeFile:
    def __init__(self, path):
        self.data = open(path, "rb").read()
        d = self.data
        if d[:2] != b"MZ":
            raise Fault(path + " is not a Windows program (no MZ header)")
        pe = struct.unpack_from("<I", d, 0x3C)[0]
        if d[pe:pe + 4] != b"PE\0\0":
            raise Fault(path + " is not a Windows program (no PE header)")
        sections, optional_size = struct.unpack_from("<H", d, pe + 6)[0], struct.unpack_from("<H", d, pe + 20)[0]
        optional = pe + 24
        magic = struct.unpack_from("<H", d, optional)[0]
        self.subsystem = struct.unpack_from("<H", d, optional + 68)[0]
        directories = optional + (112 if magic == 0x20B else 96)
        self.resource_rva, self.resource_size = struct.unpack_from("<II", d, directories + 8 * 2)
        self.sections = []
        table = optional + optional_size
        for i in range(sections):
            vsize, vaddr, raw_size, raw_ptr = struct.unpack_from("<IIII", d, table + 40 * i + 8)
            self.sections.append((vaddr, max(vsize, raw_size), raw_ptr))
        if self.resource_rva == 0:
            raise Fault(path + " has no resources")
        self.root = self.offset(self.resource_rva)
        self.resources = {}
        for kind, names in self.directory(self.root):
            for name, languages in self.directory(names):
                for _, leaf in self.directory(languages):
                    rva, size = struct.unpack_from("<II", d, leaf)
                    self.resources.setdefault(kind, {})[name] = d[self.offset(rva):self.offset(rva) + size]

    def offset(self, rva):
        for vaddr, size, raw in self.sections:
            if vaddr <= rva < vaddr + size:
                return rva - vaddr + raw
        raise Fault("an address outside every section")

    def directory(self, at):
        named, ids = struct.unpack_from("<HH", self.data, at + 12)
        for i in range(named + ids):
            name, target = struct.unpack_from("<II", self.data, at + 16 + 8 * i)
            yield name, self.root + (target & 0x7FFFFFFF)


def version_strings(block):
    """The fixed version and every string of a VS_VERSIONINFO block."""
    strings = {}
    fixed = None

    def walk(at, end):
        nonlocal fixed
        while at + 6 <= end:
            length, value_length, kind = struct.unpack_from("<HHH", block, at)
            if length == 0:
                break
            key_end = at + 6
            while block[key_end:key_end + 2] != b"\0\0":
                key_end += 2
            key = block[at + 6:key_end].decode("utf-16-le")
            value = (key_end + 2 + 3) & ~3
            if key == "VS_VERSION_INFO":
                signature, _, fms, fls, pms, pls = struct.unpack_from("<IIIIII", block, value)
                if signature != 0xFEEF04BD:
                    raise Fault("the version resource has no fixed file info")
                fixed = (fms >> 16, fms & 0xFFFF, fls >> 16, fls & 0xFFFF)
                walk((value + value_length + 3) & ~3, at + length)
            elif key in ("StringFileInfo", "VarFileInfo") or (kind == 1 and value_length == 0):
                walk(value, at + length)
            elif kind == 1:
                text = block[value:value + 2 * value_length].decode("utf-16-le").rstrip("\0")
                strings[key] = text
            at = (at + length + 3) & ~3

    walk(0, len(block))
    return fixed, strings


def check_exe(path, version, ico):
    pe = PeFile(path)
    print("subsystem=" + ("windows" if pe.subsystem == 2 else "console" if pe.subsystem == 3 else str(pe.subsystem)))
    groups = pe.resources.get(RT_GROUP_ICON, {})
    icons = pe.resources.get(RT_ICON, {})
    if not groups:
        raise Fault(path + " carries no icon")
    group = next(iter(groups.values()))
    _, _, count = struct.unpack_from("<HHH", group, 0)
    carried = []
    for i in range(count):
        size, ident = struct.unpack_from("<IH", group, 6 + 14 * i + 8)
        image = icons.get(ident)
        if image is None or len(image) != size:
            raise Fault("icon image " + str(ident) + " is missing or cut short")
        carried.append(image)
    if sorted(carried) != sorted(ico_images(ico)):
        raise Fault(path + "'s icon is not the one in " + ico)
    print("icon sizes=" + ",".join(str(image_size(i)) for i in carried))

    blocks = pe.resources.get(RT_VERSION, {})
    if not blocks:
        raise Fault(path + " carries no version information")
    fixed, strings = version_strings(next(iter(blocks.values())))
    numbers = [int(n) for n in version.split("-")[0].split(".")]
    expected = tuple((numbers + [0, 0, 0, 0])[:4])
    if fixed != expected:
        raise Fault("the file version is " + ".".join(map(str, fixed or ())) + ", not " + version)
    for key in ("ProductVersion", "FileVersion", "ProductName"):
        if key not in strings:
            raise Fault("the version information has no " + key)
    if strings["ProductVersion"] != version:
        raise Fault("ProductVersion is " + strings["ProductVersion"] + ", not " + version)
    for key in sorted(strings):
        print(key + "=" + strings[key])


def check_icns(path):
    data = open(path, "rb").read()
    if data[:4] != b"icns" or struct.unpack(">I", data[4:8])[0] != len(data):
        raise Fault(path + " is not an icns file of its own length")
    found = {}
    at = 8
    while at < len(data):
        kind, length = data[at:at + 4], struct.unpack(">I", data[at + 4:at + 8])[0]
        if length < 8 or at + length > len(data):
            raise Fault("chunk " + repr(kind) + " runs past the file's end")
        if kind in ICNS_TYPES:
            w, h = png_size(data[at + 8:at + length])
            if (w, h) != (ICNS_TYPES[kind],) * 2:
                raise Fault(kind.decode() + " holds " + str(w) + "x" + str(h) + ", not " + str(ICNS_TYPES[kind]))
            found[kind] = w
        at += length
    missing = [k.decode() for k in ICNS_TYPES if k not in found]
    if missing:
        raise Fault(path + " lacks " + ", ".join(missing))
    print("icns sizes=" + ",".join(str(s) for s in sorted(set(found.values()))))


def check_plist(path, version):
    with open(path, "rb") as f:
        plist = plistlib.load(f)
    wanted = {
        "CFBundleName": str, "CFBundleDisplayName": str, "CFBundleIdentifier": str,
        "CFBundleExecutable": str, "CFBundleIconFile": str, "CFBundlePackageType": str,
        "CFBundleShortVersionString": str, "CFBundleVersion": str,
        "LSMinimumSystemVersion": str, "NSHighResolutionCapable": bool,
    }
    for key, kind in wanted.items():
        if not isinstance(plist.get(key), kind):
            raise Fault("Info.plist has no " + key + " of type " + kind.__name__)
    if plist["CFBundleShortVersionString"] != version or plist["CFBundleVersion"] != version:
        raise Fault("Info.plist's version is not " + version)
    if plist["CFBundlePackageType"] != "APPL" or not plist["NSHighResolutionCapable"]:
        raise Fault("Info.plist is not a high resolution application's")
    for key in sorted(plist):
        print(key + "=" + str(plist[key]))


MACHO_CPUS = {"arm64": 0x0100000C, "x86_64": 0x01000007}
LC_CODE_SIGNATURE, LC_BUILD_VERSION, LC_VERSION_MIN_MACOSX = 0x1D, 0x32, 0x24


def check_macho(path, arch, minimum):
    """The program is a 64-bit Mach-O of the bundle's processor, signed (ad hoc at least),
    and asks for no newer macOS than the bundle's minimum."""
    data = open(path, "rb").read()
    magic, cpu, _, _, commands = struct.unpack_from("<IiiII", data, 0)
    if magic != 0xFEEDFACF:
        raise Fault(path + " is not a 64-bit Mach-O program")
    if cpu != MACHO_CPUS[arch]:
        raise Fault(path + " is not built for " + arch)
    at, signed, needs = 32, False, None
    for _ in range(commands):
        command, size = struct.unpack_from("<II", data, at)
        if command == LC_CODE_SIGNATURE:
            signed = True
        elif command == LC_BUILD_VERSION:
            needs = struct.unpack_from("<I", data, at + 12)[0]
        elif command == LC_VERSION_MIN_MACOSX:
            needs = struct.unpack_from("<I", data, at + 8)[0]
        at += size
    if not signed:
        raise Fault(path + " carries no code signature (arm64 Macs refuse to run it)")
    wanted = [int(n) for n in minimum.split(".")] + [0, 0]
    if needs is not None and (needs >> 16, (needs >> 8) & 0xFF) > (wanted[0], wanted[1]):
        raise Fault(path + " needs macOS " + str(needs >> 16) + "." + str((needs >> 8) & 0xFF) + ", above the bundle's " + minimum)
    print("program=" + arch + " signed, needs macOS " + str(needs >> 16) + "." + str((needs >> 8) & 0xFF) if needs else "program=" + arch + " signed")


def check_bundle(app, version, arch):
    if not app.endswith(".app") or not os.path.isdir(app):
        raise Fault(app + " is not an app bundle")
    contents = os.path.join(app, "Contents")
    plist_path = os.path.join(contents, "Info.plist")
    check_plist(plist_path, version)
    with open(plist_path, "rb") as f:
        plist = plistlib.load(f)
    if sorted(os.listdir(app)) != ["Contents"]:
        raise Fault(app + " holds more than Contents: " + ", ".join(sorted(os.listdir(app))))
    program = os.path.join(contents, "MacOS", plist["CFBundleExecutable"])
    if not os.path.isfile(program) or not os.access(program, os.X_OK):
        raise Fault("the bundle's program " + program + " is missing or not executable")
    check_macho(program, arch, plist["LSMinimumSystemVersion"])
    with open(os.path.join(contents, "PkgInfo"), "rb") as f:
        if f.read() != b"APPL????":
            raise Fault("PkgInfo does not say APPL????")
    resources = os.path.join(contents, "Resources")
    if os.path.exists(os.path.join(contents, "MacOS", "Resources")):
        raise Fault("the data files lie beside the program, not in Contents/Resources")
    needed = [os.path.join(contents, "MacOS", "libraylib.dylib"), os.path.join(resources, "Fonts", "DejaVuSans.ttf"),
              os.path.join(resources, "_Configuration", "Gameplay.json")]
    for path in needed:
        if not os.path.isfile(path):
            raise Fault("the bundle lacks " + os.path.relpath(path, app))
    icon = plist["CFBundleIconFile"]
    check_icns(os.path.join(resources, icon if icon.endswith(".icns") else icon + ".icns"))


def check_png(path, size):
    w, h = png_size(open(path, "rb").read())
    if (w, h) != (size, size):
        raise Fault(path + " is " + str(w) + "x" + str(h) + ", not " + str(size) + "x" + str(size))


def desktop_exec(path):
    """The first word of Exec=, read by the desktop-entry rules: the file's string
    escapes first, then the quoting of the command line, then %% as one %."""
    for line in open(path, encoding="utf-8"):
        if line.startswith("Exec="):
            value = line[5:].rstrip("\n")
            break
    else:
        raise Fault(path + " has no Exec=")
    unescaped, i = "", 0
    escapes = {"s": " ", "n": "\n", "t": "\t", "r": "\r", "\\": "\\"}
    while i < len(value):
        if value[i] == "\\" and i + 1 < len(value) and value[i + 1] in escapes:
            unescaped += escapes[value[i + 1]]
            i += 2
        else:
            unescaped += value[i]
            i += 1
    word, i = "", 0
    if unescaped.startswith('"'):
        i = 1
        while i < len(unescaped) and unescaped[i] != '"':
            if unescaped[i] == "\\" and i + 1 < len(unescaped):
                i += 1
            word += unescaped[i]
            i += 1
        if i >= len(unescaped):
            raise Fault("Exec='s quote is never closed")
    else:
        word = unescaped.split(" ")[0]
    print(word.replace("%%", "%"))


# A ReadyToRun image points its CLI header's native header at a block signed "RTR", and names
# the system it was compiled for in its PE machine field: the processor's number with the
# operating system's mixed in. Plain IL has no such block.
R2R_PROCESSORS = {"x64": 0x8664, "arm64": 0xAA64}
R2R_SYSTEMS = {"win": 0, "linux": 0x7B79, "osx": 0x4644}
PRECOMPILED = ["Soulgate.dll", "Soulgate.Engine.dll", "Soulgate.Game.dll", "System.Private.CoreLib.dll"]


def ready_to_run(d, pe):
    sections, optional_size = struct.unpack_from("<HH", d, pe + 6)[0], struct.unpack_from("<H", d, pe + 20)[0]
    optional = pe + 24
    directories = optional + (112 if struct.unpack_from("<H", d, optional)[0] == 0x20B else 96)
    table = optional + optional_size

    def offset(rva):
        for i in range(sections):
            vsize, vaddr, raw_size, raw_ptr = struct.unpack_from("<IIII", d, table + 40 * i + 8)
            if vaddr <= rva < vaddr + max(vsize, raw_size):
                return rva - vaddr + raw_ptr
        raise Fault("an address outside every section")

    cli_rva = struct.unpack_from("<I", d, directories + 8 * 14)[0]
    if cli_rva == 0:
        raise Fault("not a .NET assembly (no CLI header)")
    native_rva = struct.unpack_from("<I", d, offset(cli_rva) + 64)[0]
    return native_rva != 0 and d[offset(native_rva):offset(native_rva) + 4] == b"RTR\0"


def check_precompiled(folder, rid):
    system, _, processor = rid.partition("-")
    if system not in R2R_SYSTEMS or processor not in R2R_PROCESSORS:
        raise Fault("no ReadyToRun machine known for " + rid)
    wanted = R2R_PROCESSORS[processor] ^ R2R_SYSTEMS[system]
    for name in PRECOMPILED:
        d = open(os.path.join(folder, name), "rb").read()
        pe = struct.unpack_from("<I", d, 0x3C)[0]
        machine = struct.unpack_from("<H", d, pe + 4)[0]
        if not ready_to_run(d, pe):
            raise Fault(name + " is not precompiled (no ReadyToRun header)")
        if machine != wanted:
            raise Fault(name + " is not precompiled for " + rid + " (machine 0x%X, not 0x%X)" % (machine, wanted))
        print(name + "=" + rid)


def main(args):
    try:
        if args[:1] == ["exe"] and len(args) == 4:
            check_exe(args[1], args[2], args[3])
        elif args[:1] == ["icns"] and len(args) == 2:
            check_icns(args[1])
        elif args[:1] == ["bundle"] and len(args) == 4 and args[3] in MACHO_CPUS:
            check_bundle(args[1], args[2], args[3])
        elif args[:1] == ["png"] and len(args) == 3:
            check_png(args[1], int(args[2]))
        elif args[:1] == ["desktop-exec"] and len(args) == 2:
            desktop_exec(args[1])
        elif args[:1] == ["precompiled"] and len(args) == 3:
            check_precompiled(args[1], args[2])
        else:
            print(__doc__.strip(), file=sys.stderr)
            return 2
    except (Fault, OSError, struct.error, plistlib.InvalidFileException, ValueError) as e:
        print(str(e), file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
