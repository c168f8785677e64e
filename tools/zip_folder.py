"""Zips one folder with its files' Unix permissions kept (a Mac app's program must stay executable).

    zip_folder.py OUT.zip PARENT FOLDER TIMESTAMP

Stores PARENT/FOLDER as FOLDER/... in OUT.zip, entries in name order, all dated TIMESTAMP (seconds since 1970),
so that the same files make the same archive.
"""
import os
import stat
import sys
import time
import zipfile


def main(out, parent, folder, timestamp):
    when = time.gmtime(max(int(timestamp), 315532800))[:6]  # zip dates start in 1980
    paths = []
    for root, dirs, files in os.walk(os.path.join(parent, folder)):
        dirs.sort()
        paths += [os.path.join(root, d) for d in dirs] + [os.path.join(root, f) for f in sorted(files)]
    with zipfile.ZipFile(out + ".part", "w", zipfile.ZIP_DEFLATED, compresslevel=9) as archive:
        for path in [os.path.join(parent, folder)] + sorted(paths):
            name = os.path.relpath(path, parent)
            mode = os.lstat(path).st_mode
            if stat.S_ISLNK(mode):
                raise SystemExit(f"{path}: a link; an archive of the game holds files only")
            entry = zipfile.ZipInfo(name + "/" if stat.S_ISDIR(mode) else name, when)
            entry.create_system = 3  # Unix, so the permissions below are read
            entry.external_attr = (stat.S_IFMT(mode) | (0o755 if stat.S_ISDIR(mode) or mode & 0o111 else 0o644)) << 16
            if stat.S_ISDIR(mode):
                archive.writestr(entry, b"")
            else:
                entry.compress_type = zipfile.ZIP_DEFLATED
                with open(path, "rb") as f:
                    archive.writestr(entry, f.read())
    os.replace(out + ".part", out)


if __name__ == "__main__":
    if len(sys.argv) != 5:
        raise SystemExit(__doc__)
    main(*sys.argv[1:])
