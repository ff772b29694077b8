#!/usr/bin/env bash
# Counts the places that shape how progress and process-wide state are kept, so a change of
# structure can be measured before and after with the same command. Prints one line per figure.
#   progress writes   lines in src/ that change a field of Valores (assignment, ++/--, Array.Clear/Copy
#                     into it, SumarMonedas, Reiniciar), outside Valores.cs itself; also how many of
#                     them sit outside model/ (the progress model's own files), and of those how many
#                     change a value the save file keeps
#   Valores reads     lines in src/ that name Valores and change nothing
#   save calls        calls of Save() on the save file in src/Tarvolin.Game (its own definition aside)
#   mutable statics   static fields that are neither const nor readonly, static auto-properties with a
#                     setter and static events, in src/ (comments aside)
#   instance          static fields named instance
set -euo pipefail
cd "$(dirname "$0")/.."

W='(\bValores\.[\wñ]+(\[[^]]*\])?(\.[XYZ])?\s*([-+*/%|&]?=(?!=)|\+\+|--))|((\+\+|--)Valores\.)|(Valores\.(SumarMonedas|Reiniciar)\()|(Array\.(Clear|Fill)\(\s*Valores\.)|(Array\.Copy\([^,]+,\s*Valores\.)|(ref Valores\.)'
src() { find src -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' | sort; }

writes=$(src | grep -v 'model/Valores.cs' | xargs grep -nP "$W" || true)
n_writes=$(printf '%s' "$writes" | grep -c . || true)
f_writes=$(printf '%s' "$writes" | cut -d: -f1 | sort -u | grep -c . || true)
out_writes=$(printf '%s' "$writes" | grep -v '/model/' | grep -c . || true)
fout_writes=$(printf '%s' "$writes" | grep -v '/model/' | cut -d: -f1 | sort -u | grep -c . || true)
echo "progress writes: $n_writes lines in $f_writes files ($out_writes lines in $fout_writes files outside model/)"
S='Valores\.(vidaActual|vidaMax|monedas|nivelMaxAlcanzado|volumenSonido|volumenMusica|idiomaEspañol|puntuacionMax|estrellasPorNivel|itemID|cantItem|vida_hora|vida_fecha|SumarMonedas)\b'
saved=$(printf '%s' "$writes" | grep -v '/model/' | grep -P "$S" || true)
echo "saved-value writes outside model/: $(printf '%s' "$saved" | grep -c . || true) lines in $(printf '%s' "$saved" | cut -d: -f1 | sort -u | grep -c . || true) files"

reads=$(src | xargs grep -nP '\bValores\.' | grep -vP "$W" || true)
echo "Valores reads: $(printf '%s' "$reads" | grep -c . || true) lines in $(printf '%s' "$reads" | cut -d: -f1 | sort -u | grep -c . || true) files"

saves=$(find src/Tarvolin.Game -name '*.cs' | sort | xargs grep -nP '\bSave\(\)' | grep -vP 'bool Save\(\)|///' || true)
echo "save calls: $(printf '%s' "$saves" | grep -c . || true) sites in $(printf '%s' "$saves" | cut -d: -f1 | sort -u | grep -c . || true) files"

statics=$(src | python3 -c '
import re, sys
# A static member that holds state: a field (neither const nor readonly), an auto-property with a
# setter, or an event. Methods, operators and nested types are not state.
decl = re.compile(r"^\s*(\[[^]]*\]\s*)*((public|private|internal|protected|new|volatile|unsafe)\s+)*static\s+(?!(readonly|class|void|partial|extern|implicit|explicit|operator|async|abstract|record|struct|interface|enum|delegate)\b)(?P<rest>.*)$")
for path in sys.stdin.read().split():
    for n, line in enumerate(open(path, encoding="utf-8"), 1):
        m = decl.match(line)
        if not m: continue
        rest = m.group("rest")
        if rest.startswith("event "): print(f"{path}:{n}:{line.rstrip()}"); continue
        # the declared name: an identifier followed by = ; {  (a method name is followed by "(" or "<...>(")
        mm = re.match(r"^(?P<type>\([^)]*\)\??|[^=;{(\s][^=;{(]*?)\s+(?P<name>[A-Za-z_]\w*)\s*(?P<after>=(?!>)|;|,|\{)", rest)
        if not mm: continue
        after = mm.group("after")
        if after == "{":
            body = rest[mm.end():]
            if not re.search(r"\b(set|init)\b", body.split("}")[0]): continue
        print(f"{path}:{n}:{line.rstrip()}")
')
echo "mutable statics: $(printf '%s' "$statics" | grep -c . || true) in $(printf '%s' "$statics" | cut -d: -f1 | sort -u | grep -c . || true) files"

inst=$(src | xargs grep -nP '\bstatic\b[^=(]*\binstance\s*(;|=[^>])' || true)
echo "instance singletons: $(printf '%s' "$inst" | grep -c . || true)"

if [[ "${1:-}" == "-v" ]]; then
    printf '\n== progress writes\n%s\n== save calls\n%s\n== mutable statics\n%s\n== instance\n%s\n' "$writes" "$saves" "$statics" "$inst"
fi
