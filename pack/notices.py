#!/usr/bin/env python3
"""Part of pack/check.sh: proves that a release archive names the licence of everything it ships.

Usage: pack/notices.py NOTICES ARCHIVE...

Each archive (.tar.gz or .zip) must carry LICENSE and THIRD-PARTY-NOTICES.txt (the latter starting with the
repository's NOTICES), and every file in it must match the "Files:" patterns of an entry of NOTICES whose
licence text is present. Prints one line per archive and the files no entry names; exits 1 on any fault.
"""
import fnmatch
import posixpath
import sys
import tarfile
import zipfile

SEPARATOR = "=" * 80
# An entry's text below its header lines: a licence is more than a name.
LEAST_LICENCE_LINES = 4


def entries(notices):
    found = []
    for block in notices.split(SEPARATOR)[1:]:
        lines = block.strip("\n").split("\n")
        name, patterns, text, in_files = lines[0], [], [], False
        for line in lines[1:]:
            if line.startswith("Files:"):
                patterns += line[len("Files:"):].split()
                in_files = True
            elif in_files and line.startswith("  "):
                patterns += line.split()
            else:
                in_files = False
                if not line.startswith(("Licence:", "Source:")) and line.strip():
                    text.append(line)
        found.append((name, patterns, len(text)))
    return found


def members(path):
    """(name, bytes or None) of every regular file or link in the archive."""
    if path.endswith(".zip"):
        with zipfile.ZipFile(path) as archive:
            for info in archive.infolist():
                if not info.is_dir():
                    yield info.filename, archive.read(info) if posixpath.basename(info.filename) == "THIRD-PARTY-NOTICES.txt" else None
    else:
        with tarfile.open(path) as archive:
            for info in archive.getmembers():
                if info.isfile() or info.issym() or info.islnk():
                    data = archive.extractfile(info).read() if info.isfile() and posixpath.basename(info.name) == "THIRD-PARTY-NOTICES.txt" else None
                    yield info.name, data


def check(archive, notices, known):
    faults = []
    carried = {}
    for name, data in members(archive):
        base = posixpath.basename(name)
        if base in ("LICENSE", "THIRD-PARTY-NOTICES.txt"):
            carried[base] = data
        if not any(fnmatch.fnmatchcase(base, pattern) for _, patterns, _ in known for pattern in patterns):
            faults.append(f"unmapped file {name}")
    for needed in ("LICENSE", "THIRD-PARTY-NOTICES.txt"):
        if needed not in carried:
            faults.append(f"no {needed}")
    text = carried.get("THIRD-PARTY-NOTICES.txt")
    if text is not None and not text.decode("utf-8").startswith(notices):
        faults.append("THIRD-PARTY-NOTICES.txt is not the repository's")
    return faults


def main():
    with open(sys.argv[1], encoding="utf-8") as file:
        notices = file.read()
    known = entries(notices)
    failed = False
    for name, patterns, text_lines in known:
        if patterns and text_lines < LEAST_LICENCE_LINES:
            print(f"notices: entry '{name}' names files but lacks its licence text")
            failed = True
    for archive in sys.argv[2:]:
        faults = check(archive, notices, known)
        print(f"{posixpath.basename(archive)}: {'every file named' if not faults else f'{len(faults)} faults'}")
        for fault in faults:
            print(f"  {fault}")
        failed = failed or bool(faults)
    sys.exit(1 if failed else 0)


if __name__ == "__main__":
    main()
