"""Fails unless the release folder holds the four archives of VERSION, each with what a player needs.

    check-archives.py FOLDER VERSION

Linux: the program (an x86-64 ELF), its library, the scripts, the menu entry, icons and AppStream metadata, all
under 40 MB. Windows: a GUI x86-64 PE Glidepath.exe with an icon and a version resource naming VERSION, and
raylib.dll. macOS: a Glidepath.app whose Info.plist names VERSION and a Mach-O program of the right processor,
executable, with its library, its icon file, and a code signature on Apple silicon.
"""
import os
import plistlib
import struct
import sys
import tarfile
import zipfile

APP = "example.glidepath.Glidepath"
MOST_LINUX_BYTES = 40 * 1024 * 1024
problems = []


def check(condition, problem):
    if not condition:
        problems.append(problem)
    return condition


def linux(path):
    check(os.path.getsize(path) < MOST_LINUX_BYTES, f"{path}: {os.path.getsize(path)} bytes, over 40 MB")
    top = os.path.basename(path)[: -len(".tar.gz")]
    with tarfile.open(path) as archive:
        members = {m.name: m for m in archive.getmembers()}
        check(all(name == top or name.startswith(top + "/") for name in members), f"{path}: not all in {top}/")
        check(all(m.isfile() or m.isdir() for m in members.values()), f"{path}: holds something that is not a file or folder")
        for name, executable in [("glidepath", True), ("libraylib.so", None), ("install.sh", True), ("uninstall.sh", True),
                                 (f"share/applications/{APP}.desktop", False), (f"share/metainfo/{APP}.metainfo.xml", False),
                                 (f"share/icons/hicolor/256x256/apps/{APP}.png", False)]:
            member = members.get(f"{top}/{name}")
            if check(member is not None and member.isfile(), f"{path}: no {name}") and executable is not None:
                check(bool(member.mode & 0o111) == executable, f"{path}: {name} is {'not ' if executable else ''}executable")
        program = archive.extractfile(f"{top}/glidepath").read(20) if f"{top}/glidepath" in members else b""
        check(program[:4] == b"\x7fELF" and struct.unpack_from("<H", program, 18)[0] == 62, f"{path}: glidepath is not an x86-64 ELF program")
        if f"{top}/share/metainfo/{APP}.metainfo.xml" in members:
            text = archive.extractfile(f"{top}/share/metainfo/{APP}.metainfo.xml").read().decode()
            check(f'version="{VERSION}"' in text, f"{path}: the AppStream metadata does not name version {VERSION}")


def pe_resources(data):
    """The PE's resource types and, for the version resource, its first data block."""
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        return None
    machine, sections = struct.unpack_from("<HH", data, pe + 4)
    optional_size = struct.unpack_from("<H", data, pe + 20)[0]
    optional = pe + 24
    magic = struct.unpack_from("<H", data, optional)[0]
    subsystem = struct.unpack_from("<H", data, optional + 68)[0]
    directories = optional + (112 if magic == 0x20B else 96)
    resource_rva = struct.unpack_from("<I", data, directories + 2 * 8)[0]
    table = []
    for i in range(sections):
        at = optional + optional_size + 40 * i
        virtual_size, address, raw_size, raw = struct.unpack_from("<IIII", data, at + 8)
        table.append((address, max(virtual_size, raw_size), raw))

    def offset(rva):
        return next(raw + rva - address for address, size, raw in table if address <= rva < address + size)

    base = offset(resource_rva)

    def entries(at):
        named, numbered = struct.unpack_from("<HH", data, at + 12)
        return [struct.unpack_from("<II", data, at + 16 + 8 * i) for i in range(named + numbered)]

    types = {}
    for kind, target in entries(base):
        # type -> name -> language -> data entry (the high bit marks a subdirectory)
        node = target
        while node & 0x80000000:
            node = entries(base + (node & 0x7FFFFFFF))[0][1]
        rva, size = struct.unpack_from("<II", data, base + node)
        types[kind] = data[offset(rva):offset(rva) + size]
    return machine, subsystem, types


def windows(path):
    with zipfile.ZipFile(path) as archive:
        names = set(archive.namelist())
        check("Glidepath/raylib.dll" in names, f"{path}: no Glidepath/raylib.dll")
        if not check("Glidepath/Glidepath.exe" in names, f"{path}: no Glidepath/Glidepath.exe"):
            return
        data = archive.read("Glidepath/Glidepath.exe")
    parsed = pe_resources(data) if data[:2] == b"MZ" else None
    if not check(parsed is not None, f"{path}: Glidepath.exe is not a PE program"):
        return
    machine, subsystem, types = parsed
    check(machine == 0x8664, f"{path}: Glidepath.exe is not x86-64")
    check(subsystem == 2, f"{path}: Glidepath.exe would open a console window (subsystem {subsystem})")
    check(3 in types and 14 in types, f"{path}: Glidepath.exe has no icon resource")
    check(16 in types and VERSION.encode("utf-16-le") in types.get(16, b""), f"{path}: Glidepath.exe has no version resource naming {VERSION}")


def mac(path, cpu):
    with zipfile.ZipFile(path) as archive:
        names = set(archive.namelist())
        if not check("Glidepath.app/Contents/Info.plist" in names, f"{path}: no Glidepath.app/Contents/Info.plist"):
            return
        info = plistlib.loads(archive.read("Glidepath.app/Contents/Info.plist"))
        check(info.get("CFBundlePackageType") == "APPL", f"{path}: Info.plist is not an application's")
        check(info.get("CFBundleShortVersionString") == VERSION, f"{path}: Info.plist does not name version {VERSION}")
        program = f"Glidepath.app/Contents/MacOS/{info.get('CFBundleExecutable')}"
        icon = f"Glidepath.app/Contents/Resources/{info.get('CFBundleIconFile')}"
        library = "Glidepath.app/Contents/MacOS/libraylib.dylib"
        for name in (program, icon, library):
            check(name in names, f"{path}: no {name}")
        if icon in names:
            check(archive.read(icon)[:4] == b"icns", f"{path}: {icon} is not an icns file")
        for name in (program, library):
            if name not in names:
                continue
            check((archive.getinfo(name).external_attr >> 16) & 0o111, f"{path}: {name} is not executable")
            data = archive.read(name)
            magic, cputype, _, _, commands, _ = struct.unpack_from("<IiiIII", data, 0)
            check(magic == 0xFEEDFACF and cputype == cpu, f"{path}: {name} is not a 64-bit Mach-O program for cpu {cpu:#x}")
            at, kinds = 32, []
            for _ in range(commands):
                kind, size = struct.unpack_from("<II", data, at)
                kinds.append(kind)
                at += size
            # Apple silicon runs only signed code (an ad-hoc signature is enough).
            if cpu == 0x0100000C:
                check(0x1D in kinds, f"{path}: {name} has no code signature")


if len(sys.argv) != 3:
    raise SystemExit(__doc__)
FOLDER, VERSION = sys.argv[1:]
import os
missing = [rid for rid, kind in [("linux-x64", "tar.gz"), ("win-x64", "zip"), ("osx-x64", "zip"), ("osx-arm64", "zip")]
           if not os.path.isfile(f"{FOLDER}/Glidepath-{VERSION}-{rid}.{kind}")]
if missing:
    raise SystemExit(f"{FOLDER} has no archive of {VERSION} for {', '.join(missing)}")
linux(f"{FOLDER}/Glidepath-{VERSION}-linux-x64.tar.gz")
windows(f"{FOLDER}/Glidepath-{VERSION}-win-x64.zip")
mac(f"{FOLDER}/Glidepath-{VERSION}-osx-x64.zip", 0x01000007)
mac(f"{FOLDER}/Glidepath-{VERSION}-osx-arm64.zip", 0x0100000C)
for problem in problems:
    print(problem, file=sys.stderr)
if problems:
    sys.exit(1)
print(f"the four archives of {VERSION} hold what they should")
