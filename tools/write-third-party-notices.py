#!/usr/bin/env python3
"""Writes THIRD-PARTY-NOTICES at the repository root from the licence texts the bundled packages ship.

Run after a restore (the texts come from the NuGet package folder and the .NET SDK) whenever a bundled
package changes. Licences a package names only by its SPDX expression are written out here in full.
"""
import os
import pathlib
import re
import shutil
import sys

ROOT = pathlib.Path(__file__).resolve().parent.parent
NUGET = pathlib.Path(os.environ.get("NUGET_PACKAGES", pathlib.Path.home() / ".nuget" / "packages"))

MIT = """Permission is hereby granted, free of charge, to any person obtaining a copy of this software and
associated documentation files (the "Software"), to deal in the Software without restriction, including
without limitation the rights to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
copies of the Software, and to permit persons to whom the Software is furnished to do so, subject to the
following conditions:

The above copyright notice and this permission notice shall be included in all copies or substantial
portions of the Software.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT NOT
LIMITED TO THE WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO
EVENT SHALL THE AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER LIABILITY, WHETHER IN
AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM, OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE
OR OTHER DEALINGS IN THE SOFTWARE."""

ZLIB = """This software is provided 'as-is', without any express or implied warranty. In no event will the
authors be held liable for any damages arising from the use of this software.

Permission is granted to anyone to use this software for any purpose, including commercial applications,
and to alter it and redistribute it freely, subject to the following restrictions:

1. The origin of this software must not be misrepresented; you must not claim that you wrote the original
   software. If you use this software in a product, an acknowledgment in the product documentation would
   be appreciated but is not required.
2. Altered source versions must be plainly marked as such, and must not be misrepresented as being the
   original software.
3. This notice may not be removed or altered from any source distribution."""

MSPL = """Microsoft Public License (Ms-PL)

This license governs use of the accompanying software. If you use the software, you accept this license.
If you do not accept the license, do not use the software.

1. Definitions
The terms "reproduce," "reproduction," "derivative works," and "distribution" have the same meaning here as
under U.S. copyright law.
A "contribution" is the original software, or any additions or changes to the software.
A "contributor" is any person that distributes its contribution under this license.
"Licensed patents" are a contributor's patent claims that read directly on its contribution.

2. Grant of Rights
(A) Copyright Grant- Subject to the terms of this license, including the license conditions and limitations
in section 3, each contributor grants you a non-exclusive, worldwide, royalty-free copyright license to
reproduce its contribution, prepare derivative works of its contribution, and distribute its contribution or
any derivative works that you create.
(B) Patent Grant- Subject to the terms of this license, including the license conditions and limitations in
section 3, each contributor grants you a non-exclusive, worldwide, royalty-free license under its licensed
patents to make, have made, use, sell, offer for sale, import, and/or otherwise dispose of its contribution
in the software or derivative works of the contribution in the software.

3. Conditions and Limitations
(A) No Trademark License- This license does not grant you rights to use any contributors' name, logo, or
trademarks.
(B) If you bring a patent claim against any contributor over patents that you claim are infringed by the
software, your patent license from such contributor to the software ends automatically.
(C) If you distribute any portion of the software, you must retain all copyright, patent, trademark, and
attribution notices that are present in the software.
(D) If you distribute any portion of the software in source code form, you may do so only under this license
by including a complete copy of this license with your distribution. If you distribute any portion of the
software in compiled or object code form, you may only do so under a license that complies with this
license.
(E) The software is licensed "as-is." You bear the risk of using it. The contributors give no express
warranties, guarantees or conditions. You may have additional consumer rights under your local laws which
this license cannot change. To the extent permitted under your local laws, the contributors exclude the
implied warranties of merchantability, fitness for a particular purpose and non-infringement."""

MIT0 = """Permission is hereby granted, free of charge, to any person obtaining a copy of this software and
associated documentation files (the "Software"), to deal in the Software without restriction, including
without limitation the rights to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
copies of the Software, and to permit persons to whom the Software is furnished to do so.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT NOT
LIMITED TO THE WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO
EVENT SHALL THE AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER LIABILITY, WHETHER IN
AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM, OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE
OR OTHER DEALINGS IN THE SOFTWARE."""


def package(name):
    """The newest restored version folder of a package, or stop: a notice must not be left out silently."""
    folder = NUGET / name.lower()
    versions = sorted(folder.iterdir(), key=lambda p: [int(x) if x.isdigit() else x for x in re.split(r"[.-]", p.name)]) if folder.is_dir() else []
    if not versions:
        sys.exit(f"{name} is not in {NUGET}: restore the solution first")
    return versions[-1]


def read(path):
    return pathlib.Path(path).read_text(encoding="utf-8", errors="replace").replace("\r\n", "\n").rstrip() + "\n"


def dotnet_root():
    exe = shutil.which("dotnet")
    if not exe:
        sys.exit("dotnet is not on PATH")
    return pathlib.Path(os.path.realpath(exe)).parent


def main():
    sections = []

    def add(title, source, text):
        sections.append(f"{'=' * 100}\n{title}\n{source}\n{'=' * 100}\n\n{text.rstrip()}\n")

    add("raylib (the window, input, OpenGL drawing and sound output; inside Raylib-cs's native library)",
        "https://www.raylib.com, zlib licence",
        "Copyright (c) 2013-2024 Ramon Santamaria (@raysan5)\n\n" + ZLIB
        + "\n\nraylib itself contains:\n\n"
        "- GLFW, Copyright (c) 2002-2006 Marcus Geelnard, Copyright (c) 2006-2019 Camilla Löwy, under the same zlib licence.\n"
        "- miniaudio, Copyright 2024 David Reid, public domain (Unlicense) or MIT No Attribution:\n\n" + MIT0
        + "\n\n- stb_image, stb_image_write, stb_truetype, stb_rect_pack, stb_vorbis and others by Sean Barrett, "
        "public domain (Unlicense) or MIT (Copyright (c) 2017 Sean Barrett).\n"
        "- dr_wav, dr_mp3, dr_flac by David Reid, public domain (Unlicense) or MIT No Attribution.\n"
        "- rl_gputex, rprand and the other raylib modules by Ramon Santamaria, zlib licence above.")
    raylib_cs = package("Raylib-cs")
    add(f"Raylib-cs {raylib_cs.name} (the C# binding of raylib)", "https://github.com/ChrisDill/Raylib-cs, zlib licence",
        "Copyright (c) 2018-2024 ChrisDill\n\n" + ZLIB)

    skia = package("SkiaSharp")
    add(f"SkiaSharp {skia.name}", "https://github.com/mono/SkiaSharp, MIT licence", read(skia / "LICENSE.txt"))
    harfbuzz_sharp = package("HarfBuzzSharp")
    add(f"HarfBuzzSharp {harfbuzz_sharp.name}", "https://github.com/mono/SkiaSharp, MIT licence", read(harfbuzz_sharp / "LICENSE.txt"))
    native = package("SkiaSharp.NativeAssets.Linux.NoDependencies")
    add("Skia, HarfBuzz and the other libraries inside SkiaSharp's native library "
        "(Skia: BSD 3-clause; HarfBuzz: \"Old MIT\"; libpng, FreeType, expat, libjpeg-turbo, libwebp, zlib and others)",
        "as shipped with SkiaSharp.NativeAssets", read(native / "THIRD-PARTY-NOTICES.txt"))

    svg_skia = package("Svg.Skia")
    add(f"Svg.Skia, Svg.Model, ShimSkiaSharp, Svg.SceneGraph, Svg.Animation {svg_skia.name} (the SVG renderer)",
        "https://github.com/wieslawsoltes/Svg.Skia, MIT licence", "Copyright (c) Wiesław Šoltés\n\n" + MIT)
    svg_custom = package("Svg.Custom")
    add(f"Svg.Custom {svg_custom.name} (the SVG document model of the SVG.NET library, used by Svg.Skia)",
        "https://github.com/svg-net/SVG, Microsoft Public License", "Copyright (c) the SVG.NET contributors\n\n" + MSPL)
    excss = package("ExCSS")
    add(f"ExCSS {excss.name} (the CSS parser used by the SVG library)", "https://github.com/TylerBrinks/ExCSS, MIT licence",
        "Copyright (c) 2013 Tyler Brinks\n\n" + MIT)

    command_line = package("System.CommandLine")
    add(f"System.CommandLine {command_line.name} (the command line)", "https://github.com/dotnet/command-line-api, MIT licence",
        "Copyright (c) .NET Foundation and Contributors\n\n" + MIT)
    hashing = package("System.IO.Hashing")
    add(f"System.IO.Hashing {hashing.name} (checksums of the art cache)", "https://github.com/dotnet/runtime, MIT licence",
        "Copyright (c) .NET Foundation and Contributors\n\n" + MIT)

    root = dotnet_root()
    add(".NET runtime and libraries (carried inside the published program)", "https://github.com/dotnet/runtime, MIT licence",
        read(root / "LICENSE.txt") + "\n\nThe .NET runtime's own third-party notices:\n\n" + read(root / "ThirdPartyNotices.txt"))

    add("Comfortaa Bold (the game's font, Art/fonts/Comfortaa-Bold.ttf)", "SIL Open Font License 1.1",
        read(ROOT / "src" / "Quellmora.Game" / "Art" / "fonts" / "OFL.txt"))

    head = ("THIRD-PARTY NOTICES\n\nQuellmora bundles the components below in its published program. Each is listed with its\n"
            "licence text; Quellmora's own licence is in LICENSE.\n\n")
    (ROOT / "THIRD-PARTY-NOTICES").write_text(head + "\n".join(sections), encoding="utf-8")
    print(f"wrote {ROOT / 'THIRD-PARTY-NOTICES'} ({len(sections)} components)")


if __name__ == "__main__":
    main()
